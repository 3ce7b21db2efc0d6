using Sirenway.Engine;
using Sirenway.Kits.Joystick;
using Sirenway.Kits.Shooter;
using Sirenway.Scenes.Common;
using Sirenway.WorldTriggers;

namespace Sirenway.Scenes.Gameplay.Missions;

/// <summary>
/// The walking joystick at the bottom left of the screen, for the walker in the open world and in the finales.
/// </summary>
internal static class OnFootControls
{
    public static OnScreenJoystick Joystick(World world, Transform parent, string name)
    {
        var stick = UiFactory.Panel(parent, name, new UiRect(60, 470, 190, 190), Palette.PanelDark.WithAlpha(0.5f), 95);
        var knob = UiFactory.Panel(stick.Transform, name + "Knob", new UiRect(60, 60, 70, 70),
            Palette.PanelLight.WithAlpha(0.8f), 35, blocksPointer: false);
        return stick.AddComponent(new OnScreenJoystick
        {
            Base = stick.GetComponent<UiPanel>()!, Knob = knob.GetComponent<UiPanel>()!,
        });
    }

    /// <summary>The open world's on-foot screen: shown while any of the given walkers is out of its car.</summary>
    public static OnScreenJoystick OpenWorld(MissionScene scene, out ShowWhileWalking shown)
    {
        var canvas = UiFactory.Canvas(scene.World, "OnFootHud", 3, UiLayout.Edges);
        var holder = UiFactory.Panel(canvas.Transform, "OnFootControls",
            new UiRect(0, 0, UiSystem.CanvasWidth, UiSystem.CanvasHeight), Color.Clear, blocksPointer: false);
        var hint = UiFactory.Hint(holder.Transform, "OnFootHint", new UiRect(300, 640, 680, 36),
            "Walk to the glowing door of your car - [WASD or the arrows|the left stick]", 20, TextAlign.Center,
                Palette.TextDim);
        hint.GrowsWithText = true;
        var stick = Joystick(scene.World, holder.Transform, "OnFootJoystick");
        shown = canvas.AddComponent(new ShowWhileWalking { Controls = holder });
        // Authored off, switched on as the scene starts; the holder then follows the walkers.
        var elements = new[] { hint.GameObject, stick.GameObject };
        foreach (var element in elements) element.SetActive(false);
        canvas.AddComponent(new CanvasManager2 { UI_Elements = elements });
        return stick;
    }
}

/// <summary>Shows the on-foot controls while one of the open world's walkers is out walking.</summary>
internal sealed class ShowWhileWalking : Component
{
    public GameObject Controls = null!;
    public List<ShooterWalker> Walkers = new();

    protected override void LateUpdate()
    {
        bool walking = Walkers.Exists(w => w.IsActiveAndEnabled);
        if (Controls.ActiveSelf != walking) Controls.SetActive(walking);
    }
}
