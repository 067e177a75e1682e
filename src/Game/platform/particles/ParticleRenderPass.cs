using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Sprites;

namespace Game.Platform.Particles;

/// <summary>Draws every live particle system over the world's sprites and under the UI, camera by camera: each system
/// as one run of camera-facing quads with one texture and one clip, which the backend draws as one batch.</summary>
public sealed class ParticleRenderPass : IRenderPass
{
    /// <summary>The one particle pass.</summary>
    public static readonly ParticleRenderPass Instance = new();

    private const int DotSize = 32;
    private Texture? _dot;
    private IRenderBackend? _dotBackend;

    private ParticleRenderPass()
    {
    }

    /// <summary>Over the sprites (100), under the UI (1000).</summary>
    public int Order => 150;

    /// <summary>Particles drawn in the last frame (once per camera that saw them).</summary>
    public int ParticlesDrawn { get; private set; }

    /// <summary>Runs of quads (one per system and camera) drawn in the last frame.</summary>
    public int BatchesDrawn { get; private set; }

    /// <inheritdoc/>
    public void Render(DrawList list, IRenderBackend backend)
    {
        ParticlesDrawn = 0;
        BatchesDrawn = 0;
        var systems = ParticleSystem.Registry.Items;
        var window = EngineLoop.Backend?.Window;
        if (systems.Count == 0 || window is null)
            return;
        float screenH = window.Height;
        var dot = Dot(backend);
        var cameras = Camera.All;
        for (int c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            var view = new WorldProjector(camera, screenH);
            if (!view.IsValid)
                continue;
            // World units to pixels along the camera's right axis, for the quads' half widths.
            var right = Vector3.Transform(Vector3.UnitX, camera.GameObject.Rotation);
            for (int i = 0; i < systems.Count; i++)
            {
                var s = systems[i];
                if (s.ParticleCount == 0 || !camera.DrawsLayer(s.GameObject.Layer))
                    continue;
                int drawn = DrawSystem(list, view, camera, s, right, s.Texture ?? dot, view.Clip, view.FullScreen);
                if (drawn > 0)
                {
                    ParticlesDrawn += drawn;
                    BatchesDrawn++;
                }
            }
        }
    }

    private static int DrawSystem(DrawList list, in WorldProjector view, Camera camera, ParticleSystem s, Vector3 right, Texture texture,
        Rect clip, bool full)
    {
        bool local = s.SimulationSpace == ParticleSimulationSpace.Local;
        var m = s.GameObject.LocalToWorld;
        float scale = local ? s.GameObject.LossyScale.X : 1f;
        var particles = s.Particles;
        int drawn = 0;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var world = local ? Vector3.Transform(p.Position, m) : p.Position;
            var centre = view.Project(world);
            if (centre.Z < camera.NearClipPlane || centre.Z > camera.FarClipPlane)
                continue;
            float t = p.NormalizedAge;
            float half = s.SizeAt(t) * 0.5f * MathF.Abs(scale);
            var edge = view.Project(world + (right * half));
            float h = Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(edge.X, edge.Y));
            var color = s.ColorAt(t);
            if (h <= 0f || color.A <= 0f)
                continue;
            if (centre.X + h < clip.X || centre.X - h > clip.XMax || centre.Y + h < clip.Y || centre.Y - h > clip.YMax)
                continue;
            var cmd = DrawCommand.Quad(texture, default, new Rect(centre.X - h, centre.Y - h, h * 2f, h * 2f), color);
            list.Add(full ? cmd : cmd.WithClip(clip));
            drawn++;
        }
        return drawn;
    }

    // The built-in particle: a white dot that fades to its rim, made once per backend.
    private Texture Dot(IRenderBackend backend)
    {
        if (_dot is not null && ReferenceEquals(_dotBackend, backend))
            return _dot;
        var rgba = new byte[DotSize * DotSize * 4];
        float r = DotSize * 0.5f;
        for (int y = 0; y < DotSize; y++)
        {
            for (int x = 0; x < DotSize; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float a = Math.Clamp(1f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                int k = ((y * DotSize) + x) * 4;
                rgba[k] = rgba[k + 1] = rgba[k + 2] = 255;
                rgba[k + 3] = (byte)(a * a * 255f);
            }
        }
        _dot = backend.CreateTexture("particle_dot", DotSize, DotSize, rgba);
        _dotBackend = backend;
        return _dot;
    }

    internal void Reset()
    {
        _dot = null;
        _dotBackend = null;
        ParticlesDrawn = 0;
        BatchesDrawn = 0;
    }
}
