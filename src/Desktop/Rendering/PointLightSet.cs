using System.Numerics;
using AntHaul.Engine;

namespace AntHaul.Desktop.Rendering;

/// <summary>
/// The point lights one camera draws with: the <see cref="Capacity"/> enabled ones nearest the
/// camera that light anything (range and intensity above zero), as the shader's fixed arrays of
/// positions, colours (times intensity) and ranges. Unused places hold black lights, so the
/// shader can always loop over all of them. Choosing allocates nothing.
/// </summary>
public sealed class PointLightSet
{
    public const int Capacity = 8;

    private readonly PointLight?[] _chosen = new PointLight?[Capacity];
    private readonly float[] _distances = new float[Capacity];

    public Vector3[] Positions { get; } = new Vector3[Capacity];

    public Vector3[] Colors { get; } = new Vector3[Capacity];

    public float[] Ranges { get; } = new float[Capacity];

    /// <summary>How many places hold a light.</summary>
    public int Count { get; private set; }

    /// <summary>Picks the lights nearest <paramref name="from"/>, placed where <paramref name="rendering"/> draws them.</summary>
    public void Choose(RenderingModel rendering, Vector3 from)
    {
        Count = 0;
        var lights = rendering.PointLights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!(light.Range > 0f) || !(light.Intensity > 0f))
                continue;
            float distance = Vector3.DistanceSquared(rendering.DrawnMatrix(light.Transform).Translation, from);
            // Insertion into the short sorted list; a light farther than all kept ones is dropped.
            int at = Count;
            while (at > 0 && _distances[at - 1] > distance)
                at--;
            if (at >= Capacity)
                continue;
            int last = Math.Min(Count, Capacity - 1);
            for (int k = last; k > at; k--)
            {
                _chosen[k] = _chosen[k - 1];
                _distances[k] = _distances[k - 1];
            }
            _chosen[at] = light;
            _distances[at] = distance;
            Count = Math.Min(Count + 1, Capacity);
        }
        for (int i = 0; i < Capacity; i++)
        {
            var light = i < Count ? _chosen[i] : null;
            if (light is null)
            {
                Positions[i] = Vector3.Zero;
                Colors[i] = Vector3.Zero;
                Ranges[i] = 1f;
                continue;
            }
            var c = light.Color.Scaled(light.Intensity);
            Positions[i] = rendering.DrawnMatrix(light.Transform).Translation;
            Colors[i] = new Vector3(c.R, c.G, c.B);
            Ranges[i] = light.Range;
            _chosen[i] = null;
        }
    }
}
