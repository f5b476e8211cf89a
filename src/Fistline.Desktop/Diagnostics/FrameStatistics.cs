namespace Fistline.Desktop.Diagnostics;

/// <summary>What the last frame cost: counted by the renderer and the loop, shown by the F3 overlay.</summary>
public sealed class FrameStatistics
{
    public int DrawCalls { get; set; }

    /// <summary>Uniform and blend/depth changes sent to the GPU.</summary>
    public int StateChanges { get; set; }

    public int MeshesDrawn { get; set; }

    /// <summary>Meshes left out because the camera cannot see them (or they are fully transparent).</summary>
    public int Culled { get; set; }

    public int Triangles { get; set; }

    public int ParticlesDrawn { get; set; }

    public int UiItemsDrawn { get; set; }

    /// <summary>Units (objects on the player or enemy layer) with something drawn.</summary>
    public int Units { get; set; }

    public long AllocatedBytes { get; set; }

    public float FrameSeconds { get; set; }

    public void BeginFrame()
    {
        DrawCalls = 0;
        StateChanges = 0;
        MeshesDrawn = 0;
        Culled = 0;
        Triangles = 0;
        ParticlesDrawn = 0;
        UiItemsDrawn = 0;
        Units = 0;
    }
}
