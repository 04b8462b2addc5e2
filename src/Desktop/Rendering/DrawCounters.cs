namespace AntHaul.Desktop.Rendering;

/// <summary>Draw calls and triangles sent to the GPU in one frame, for the --stats line and the budget.</summary>
public sealed class DrawCounters
{
    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
    }

    public void Count(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }
}
