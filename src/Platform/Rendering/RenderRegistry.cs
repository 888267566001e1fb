namespace SwampBite.Platform;

/// <summary>
/// The active, enabled renderers, cameras, lights and sky settings of one engine. Each registers
/// itself when it becomes active and enabled and leaves when it stops being so, so the host draws
/// exactly what is shown without walking the scene.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<Sky> skies = new();

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Light> Lights => lights;

    public IReadOnlyList<Sky> Skies => skies;

    public static RenderRegistry Of(Engine engine) => engine.Services.GetOrAdd(static _ => new RenderRegistry());

    /// <summary>The camera that draws the scene: the one with the highest depth, the first added on a tie.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                if (best is null || cameras[i].Depth > best.Depth)
                {
                    best = cameras[i];
                }
            }
            return best;
        }
    }

    /// <summary>The first directional light, or null for the default sun.</summary>
    public Light? Sun => lights.Count > 0 ? lights[0] : null;

    public Sky? Sky => skies.Count > 0 ? skies[^1] : null;

    internal void Add(MeshRenderer r)
    {
        r.RegistryIndex = renderers.Count;
        renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int i = r.RegistryIndex;
        if (i < 0 || i >= renderers.Count || renderers[i] != r)
        {
            return;
        }
        // Swap-remove: drawing order of opaque surfaces does not matter; transparent ones are sorted.
        var last = renderers[^1];
        renderers[i] = last;
        last.RegistryIndex = i;
        renderers.RemoveAt(renderers.Count - 1);
        r.RegistryIndex = -1;
    }

    internal void Add(Camera c) => cameras.Add(c);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(Light l) => lights.Add(l);

    internal void Remove(Light l) => lights.Remove(l);

    internal void Add(Sky s) => skies.Add(s);

    internal void Remove(Sky s) => skies.Remove(s);
}
