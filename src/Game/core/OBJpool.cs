using AntHaul.Engine;

namespace AntHaul.Game;

/// <summary>
/// A growable pool of copies of one template under one parent. An object is free while inactive
/// and in use while active; users give one back by deactivating it. When every object is in use
/// the pool makes one more and hands that out, active, so no request goes unserved.
/// </summary>
public class OBJpool
{
    public int maxPoolAmount;
    public List<SceneObject> gameObjectsList = new();
    public SceneObject? gamePrefab;
    public SceneObject? goParentPos;

    public void InitPool(int max, SceneObject parent)
    {
        maxPoolAmount = max;
        goParentPos = parent;
        for (int i = 0; i < max; i++)
            CreateGameObj();
    }

    /// <summary>Makes one more pooled object: a copy of the template under the parent, inactive.</summary>
    public SceneObject CreateGameObj()
    {
        if (gamePrefab is null)
            throw new InvalidOperationException("OBJpool has no template to copy; set gamePrefab before filling the pool");
        var world = gamePrefab.World;
        var made = world.Copy(gamePrefab);
        gameObjectsList.Add(made);
        if (goParentPos is not null)
            made.SetParent(goParentPos, keepWorldPlacement: true);
        made.SetActive(false);
        return made;
    }

    /// <summary>A free object, now active; a new one when all are in use.</summary>
    public SceneObject GetPoolObj()
    {
        for (int i = 0; i < gameObjectsList.Count; i++)
        {
            var candidate = gameObjectsList[i];
            if (!candidate.Exists())
                continue;
            if (!candidate.IsActiveInHierarchy)
            {
                candidate.SetActive(true);
                return candidate;
            }
        }
        var grown = CreateGameObj();
        grown.SetActive(true);
        return grown;
    }
}
