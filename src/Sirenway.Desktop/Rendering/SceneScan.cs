using Sirenway.Engine;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// The drawable parts of the world, gathered in one pass: moving renderers, static renderers, cameras
/// and lights (the sun and the lamps that light the night). The pass runs again when objects come or go, and every second in any case.
/// </summary>
public sealed class SceneScan
{
    private int _objectCount = -1;
    private int _framesSinceScan;
    private SceneDefinition? _scene;

    public readonly List<MeshRenderer> Moving = new();
    public readonly List<MeshRenderer> Static = new();
    public readonly List<Camera> Cameras = new();
    public readonly List<DirectionalLight> Lights = new();
    public readonly List<NightLight> NightLights = new();

    /// <summary>Marks meant for a map are drawn only by cameras that draw into a canvas element.</summary>
    public static bool SeenBy(MeshRenderer renderer, Camera camera) => !renderer.OnlyInTargetViews || camera.TargetElement != null;

    /// <summary>True when the static set may have changed and the batches need building again.</summary>
    public bool Update(World world)
    {
        bool sceneChanged = world.Scenes.ActiveScene != _scene;
        if (!sceneChanged && world.Objects.Count == _objectCount && ++_framesSinceScan < 60) return false;
        _scene = world.Scenes.ActiveScene;
        _objectCount = world.Objects.Count;
        _framesSinceScan = 0;
        int staticBefore = Static.Count;
        MeshRenderer? firstStaticBefore = Static.Count > 0 ? Static[0] : null;
        MeshRenderer? lastStaticBefore = Static.Count > 0 ? Static[^1] : null;
        Moving.Clear();
        Static.Clear();
        Cameras.Clear();
        Lights.Clear();
        NightLights.Clear();
        foreach (var o in world.Objects)
        {
            if (o.IsDestroyed) continue;
            foreach (var c in o.Components)
            {
                switch (c)
                {
                    case MeshRenderer r when r.IsStatic && !r.OnlyInTargetViews: Static.Add(r); break;
                    case MeshRenderer r: Moving.Add(r); break;
                    case Camera cam: Cameras.Add(cam); break;
                    case DirectionalLight l: Lights.Add(l); break;
                    case NightLight n: NightLights.Add(n); break;
                }
            }
        }
        return sceneChanged || Static.Count != staticBefore
            || (Static.Count > 0 && (Static[0] != firstStaticBefore || Static[^1] != lastStaticBefore));
    }
}
