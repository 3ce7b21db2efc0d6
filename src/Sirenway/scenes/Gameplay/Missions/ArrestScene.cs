using System.Numerics;
using Sirenway.Engine;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// Level 1's closing scene: the gang walks out of its hideout with raised hands, officers lead them to a
/// van, the van drives off, while the camera circles the scene and captions tell it.
/// </summary>
internal sealed class ArrestScene : Component
{
    public GameObject View = null!;
    public UiText Caption = null!;
    public GameObject[] Suspects = Array.Empty<GameObject>();
    public GameObject Van = null!;
    public Vector3 Centre;

    private static readonly (float At, string Text)[] Story =
    {
        (0f, "Backup arrives at the hideout"),
        (8f, "\"Hands where we can see them!\""),
        (16f, "The gang gives up"),
        (26f, "Into the van, one by one"),
        (34f, "The van takes them downtown"),
        (39f, "The gang is under arrest"),
    };

    private double _startedAt;

    public double Elapsed => Time.Now - _startedAt;

    protected override void OnEnable()
    {
        _startedAt = Time.Now;
        Place(0);
    }

    protected override void Update() => Place((float)Elapsed);

    private void Place(float t)
    {
        foreach (var (at, text) in Story)
            if (t >= at) Caption.Text = text;

        // The camera circles the hideout once over the scene, slowly coming down.
        float angle = t / 42f * MathF.PI * 1.5f;
        float height = 14 - t * 0.15f;
        View.Transform.Position = Centre + new Vector3(MathF.Sin(angle) * 22, height, MathF.Cos(angle) * 22);
        View.Transform.LookAt(Centre + new Vector3(0, 1, 0));

        // Suspects walk from the door (t 8..16) to the van (t 26..34), then vanish into it.
        for (int i = 0; i < Suspects.Length; i++)
        {
            var door = Centre + new Vector3(-6 + i * 1.6f, 0, 6);
            var line = Centre + new Vector3(-3 + i * 1.6f, 0, 1);
            var van = Van.Transform.Position with { Y = 0 };
            float walkOut = Math.Clamp((t - 8 - i) / 6f, 0, 1);
            float walkIn = Math.Clamp((t - 26 - i * 1.5f) / 4f, 0, 1);
            var pos = Vector3.Lerp(Vector3.Lerp(door, line, walkOut), van, walkIn);
            Suspects[i].Transform.Position = pos;
            Suspects[i].SetActive(walkIn < 1);
        }

        // The van waits, then drives off down the street.
        float drive = Math.Clamp((t - 34) / 6f, 0, 1);
        Van.Transform.Position = Centre + new Vector3(6, 1, -3) + new Vector3(0, 0, -60 * drive * drive);
    }

    public static void Build(MissionScene scene, GameObject canvas, UiText caption, Vector3 centre)
    {
        var world = scene.World;
        var view = scene.ViewCamera("endSceneUI1View", centre + new Vector3(0, 14, 22), centre, canvas.Transform);
        var stage = scene.Group("ArrestStage", canvas.Transform);
        var suspects = new GameObject[3];
        for (int i = 0; i < suspects.Length; i++)
            suspects[i] = scene.Figure(
                "ArrestSuspect" + i, centre, 180, Color.FromBytes(200, 120, 40), stage.Transform);
        for (int i = 0; i < 3; i++)
            scene.Figure(
                "ArrestOfficer" + i, centre + new Vector3(-4 + i * 3, 0, -1), 0, Palette.PoliceBlue, stage.Transform);
        var van = Props.Mesh(
            world, "ArrestVan", MeshShape.Car, centre, new Vector3(2.3f, 2.4f, 5.2f), Color.White, stage.Transform);
        Props.Mesh(world, "ArrestVanLight", MeshShape.Sphere, new Vector3(0, 0.55f, 0), new Vector3(0.2f, 0.1f, 0.1f),
            Palette.PoliceRed, van.Transform, surface: Surface.Glow);
        canvas.AddComponent(new ArrestScene
        {
            View = view, Caption = caption, Suspects = suspects, Van = van, Centre = centre,
        });
    }
}
