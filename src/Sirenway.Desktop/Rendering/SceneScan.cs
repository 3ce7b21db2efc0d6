using Sirenway.Engine;

namespace Sirenway.Desktop.Rendering;

/// <summary>
/// The drawable parts of the world, gathered in one pass: moving renderers, static renderers, cameras
/// and lights (the sun and the lamps that light the night). The pass runs again when objects come or go, and every
/// second in any case.
/// </summary>
public sealed class SceneScan
{
    private int _objectCount = -1;
    private int _framesSinceScan;
    private SceneDefinition? _scene;

    public readonly List<MeshRenderer> Moving = new();
    public readonly List<MeshRenderer> Static = new();
    /// <summary>See-through shapes, drawn after everything opaque.</summary>
    public readonly List<MeshRenderer> Translucent = new();
    public readonly List<Camera> Cameras = new();
    public readonly List<DirectionalLight> Lights = new();
    public readonly List<NightLight> NightLights = new();
    public readonly List<EffectLayer> Effects = new();
    public readonly List<Outline> Outlines = new();

    /// <summary>
    /// The wheel and lamp state of moving car shapes, and the limb swing of moving people, by renderer.
    /// </summary>
    public readonly Dictionary<MeshRenderer, VehicleLook> CarLooks = new();
    public readonly Dictionary<MeshRenderer, FigureLook> FigureLooks = new();

    /// <summary>Marks meant for a map are drawn only by cameras that draw into a canvas element.</summary>
    public static bool SeenBy(MeshRenderer renderer, Camera camera) =>
        !renderer.OnlyInTargetViews || camera.TargetElement != null;

    /// <summary>A look sits on the shape's own object or on its parent (a car's or walker's root).</summary>
    private void AddLook(MeshRenderer r)
    {
        if (r.Shape is not (MeshShape.Car or MeshShape.Person) || r.Surface != Surface.Plain) return;
        var owner = r.GameObject;
        for (int depth = 0; depth < 3 && owner != null; depth++, owner = owner.Transform.Parent?.GameObject)
        {
            if (r.Shape == MeshShape.Car && owner.GetComponent<VehicleLook>() is { } car)
            {
                CarLooks[r] = car;
                return;
            }
            if (r.Shape == MeshShape.Person && owner.GetComponent<FigureLook>() is { } figure)
            {
                FigureLooks[r] = figure;
                return;
            }
        }
    }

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
        Translucent.Clear();
        Cameras.Clear();
        Lights.Clear();
        NightLights.Clear();
        Effects.Clear();
        Outlines.Clear();
        CarLooks.Clear();
        FigureLooks.Clear();
        foreach (var o in world.Objects)
        {
            if (o.IsDestroyed) continue;
            foreach (var c in o.Components)
            {
                switch (c)
                {
                    case MeshRenderer r when r.Opacity < 1f: Translucent.Add(r); break;
                    case MeshRenderer r when r.IsStatic && !r.OnlyInTargetViews: Static.Add(r); break;
                    case MeshRenderer r:
                        Moving.Add(r);
                        AddLook(r);
                        break;
                    case Camera cam: Cameras.Add(cam); break;
                    case DirectionalLight l: Lights.Add(l); break;
                    case NightLight n: NightLights.Add(n); break;
                    case EffectLayer e: Effects.Add(e); break;
                    case Outline rim: Outlines.Add(rim); break;
                }
            }
        }
        return sceneChanged || Static.Count != staticBefore
            || (Static.Count > 0 && (Static[0] != firstStaticBefore || Static[^1] != lastStaticBefore));
    }
}
