/*
 * Answers ray and box questions by narrowing the colliders to a few candidates and then testing
 * their exact shapes. Terrains sit in their own list and are tested one by one; the others come
 * from the grid as slot numbers that index the physics world's collider list. Both ray methods
 * check and normalise their input, then go through terrains, the grid's large items and the cells
 * along the ray. The visit marks live in the grid and the candidate list is reused, so one query
 * has to finish before the next starts.
 */
using System.Numerics;

namespace AntHaul.Engine;

/// <summary>Ray casts and box overlaps over the physics world's colliders, walking the broad phase (see <see cref="PhysicsWorld"/> for the rules).</summary>
internal sealed class SceneQueries
{
    private readonly PhysicsWorld _physics;
    private readonly SlotList _candidates = new();

    public SceneQueries(PhysicsWorld physics) => _physics = physics;

    /// <summary>
    /// Finds the nearest hit by shrinking `best`: it starts at `maxDistance`, drops with every
    /// closer hit and is the reach given to the next cast. On false, `hit` stays at its default.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RayHit hit)
    {
        hit = default;
        if (!Normalise(origin, ref direction, maxDistance))
            return false;
        var all = _physics.Colliders;
        var grid = _physics.Grid;
        float best = maxDistance;
        Collider? nearest = null;
        var nearestNormal = Vector3.Zero;
        var terrains = _physics.Terrains;
        // Terrains go first because a hit here shortens the ray before the grid walk is set up.
        for (int i = 0; i < terrains.Count; i++)
            TryHit(terrains[i], origin, direction, layerMask, hitTriggers, ref best, ref nearest, ref nearestNormal);
        // Starts one round of visit marks shared by the large items and the cells, so a collider
        // listed in several cells is cast against once.
        grid.BeginVisit();
        var large = grid.Large;
        for (int i = 0; i < large.Count; i++)
            if (grid.FirstVisit(large[i]))
                TryHit(all[large[i]]!, origin, direction, layerMask, hitTriggers, ref best, ref nearest, ref nearestNormal);
        // The walk keeps the `best` of this moment, so later hits end it only through the exit
        // check below. If a cell exits at 5 and its collider is hit at 7, the next cell may still
        // hold a hit at 6, so the walk goes on.
        var walk = grid.WalkRay(origin, direction, best);
        while (walk.MoveNext())
        {
            var items = walk.Items;
            for (int k = 0; k < walk.Count; k++)
                if (grid.FirstVisit(items[k]))
                    TryHit(all[items[k]]!, origin, direction, layerMask, hitTriggers, ref best, ref nearest, ref nearestNormal);
            // Every cell further on starts beyond this one's exit.
            if (nearest is not null && best <= walk.ExitDistance)
                break;
        }
        if (nearest is null)
            return false;
        hit = new RayHit(nearest, origin + direction * best, nearestNormal, best);
        return true;
    }

    /// <summary>
    /// Writes the nearest hits, closest first, and returns how many; entries past that count are
    /// left untouched.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, Span<RayHit> results)
    {
        if (results.Length == 0 || !Normalise(origin, ref direction, maxDistance))
            return 0;
        var all = _physics.Colliders;
        var grid = _physics.Grid;
        int count = 0;
        var terrains = _physics.Terrains;
        for (int i = 0; i < terrains.Count; i++)
            Collect(terrains[i], origin, direction, maxDistance, layerMask, hitTriggers, results, ref count);
        grid.BeginVisit();
        var large = grid.Large;
        for (int i = 0; i < large.Count; i++)
            if (grid.FirstVisit(large[i]))
                Collect(all[large[i]]!, origin, direction, maxDistance, layerMask, hitTriggers, results, ref count);
        // Walks the full distance even once the buffer is full, since a later hit can still push
        // out a farther one.
        var walk = grid.WalkRay(origin, direction, maxDistance);
        while (walk.MoveNext())
        {
            var items = walk.Items;
            for (int k = 0; k < walk.Count; k++)
                if (grid.FirstVisit(items[k]))
                    Collect(all[items[k]]!, origin, direction, maxDistance, layerMask, hitTriggers, results, ref count);
        }
        return count;
    }

    /// <summary>
    /// Results come in the order found, not by distance, and the search stops when the buffer is
    /// full. Zero half extents are accepted; negative or non-finite input gives 0.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, bool hitTriggers, Span<Collider> results)
    {
        if (results.Length == 0 || !VectorMath.IsFinite(center) || !VectorMath.IsFinite(halfExtents) || !VectorMath.IsFinite(rotation)
            || halfExtents.X < 0f || halfExtents.Y < 0f || halfExtents.Z < 0f || rotation.LengthSquared() < 1e-12f)
            return 0;
        var box = ColliderShape.Box(center, halfExtents, Quaternion.Normalize(rotation));
        int count = 0;
        var terrains = _physics.Terrains;
        for (int i = 0; i < terrains.Count && count < results.Length; i++)
        {
            var terrain = terrains[i];
            if (Passes(terrain, layerMask, hitTriggers) && ShapeOverlap.Test(box, null, terrain.Shape, terrain.Field))
                results[count++] = terrain;
        }
        var all = _physics.Colliders;
        // The grid is asked with the box's bounds only, so each candidate still needs the exact
        // overlap test.
        _physics.Grid.Query(box.Bounds, _candidates);
        for (int i = 0; i < _candidates.Count && count < results.Length; i++)
        {
            var collider = all[_candidates[i]]!;
            if (Passes(collider, layerMask, hitTriggers) && ShapeOverlap.Test(box, null, collider.Shape, null))
                results[count++] = collider;
        }
        return count;
    }

    /// <summary>Refuses what cannot be cast and makes the direction a unit vector.</summary>
    private static bool Normalise(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        // Written as a negated comparison so that NaN is refused along with negative distances;
        // positive infinity passes.
        if (!VectorMath.IsFinite(origin) || !VectorMath.IsFinite(direction) || !(maxDistance >= 0f))
            return false;
        float length = direction.Length();
        // Finite components can still overflow the length: 1e20 squared is beyond a float.
        if (!(length > 1e-9f) || !float.IsFinite(length))
            return false;
        // With a unit direction, hit distances are world units: (0, 0, -4) becomes (0, 0, -1).
        direction /= length;
        return true;
    }

    /// <summary>
    /// The layer is a bit position, so layer 3 needs bit value 8 in the mask, and a mask of 0
    /// matches nothing.
    /// </summary>
    private static bool Passes(Collider collider, int layerMask, bool hitTriggers) =>
        collider.HasShape && (hitTriggers || !collider.IsTrigger) && (layerMask & (1 << collider.Object.Layer)) != 0;

    private static bool Cast(Collider collider, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        if (collider is TerrainCollider terrain)
            return terrain.Field.Raycast(origin, direction, maxDistance, out distance, out normal);
        return ShapeRaycast.Cast(collider.Shape, origin, direction, maxDistance, out distance, out normal);
    }

    private static void TryHit(Collider collider, Vector3 origin, Vector3 direction, int layerMask, bool hitTriggers, ref float best, ref Collider? nearest, ref Vector3 nearestNormal)
    {
        if (!Passes(collider, layerMask, hitTriggers))
            return;
        // The null check lets a first hit at exactly the maximum distance count. After that only a
        // strictly closer one wins, so on a tie the collider tested first stays.
        if (Cast(collider, origin, direction, best, out float distance, out var normal) && (distance < best || nearest is null))
        {
            best = distance;
            nearest = collider;
            nearestNormal = normal;
        }
    }

    /// <summary>Inserts a hit in distance order, dropping the farthest when the buffer is full.</summary>
    private static void Collect(Collider collider, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, Span<RayHit> results, ref int count)
    {
        if (!Passes(collider, layerMask, hitTriggers) || !Cast(collider, origin, direction, maxDistance, out float distance, out var normal))
            return;
        // In a full buffer a tie with the farthest hit is dropped too.
        if (count == results.Length && distance >= results[count - 1].Distance)
            return;
        // Takes a new slot at the end, or the last one when full. With three slots holding 2, 5
        // and 9, a hit at 4 overwrites 9 with 5 and lands between, giving 2, 4, 5.
        int at = count < results.Length ? count++ : count - 1;
        while (at > 0 && results[at - 1].Distance > distance)
        {
            results[at] = results[at - 1];
            at--;
        }
        results[at] = new RayHit(collider, origin + direction * distance, normal, distance);
    }
}
