using Sirenway.Engine;

namespace Sirenway.Scenes.Common;

/// <summary>Builds canvas elements for scene content, on the 1280x720 reference canvas.</summary>
public static class UiFactory
{
    /// <summary>A canvas; one laid out to the edges keeps its corners in the window's corners (the HUD).</summary>
    public static GameObject Canvas(World world, string name, int sortOrder = 0, UiLayout layout = UiLayout.Centred)
    {
        var obj = world.CreateObject(name);
        obj.AddComponent(new UiCanvas { SortOrder = sortOrder, Layout = layout });
        return obj;
    }

    public static GameObject Panel(
        Transform parent, string name, UiRect rect, Color color, float cornerRadius = 0, bool blocksPointer = true)
    {
        var obj = parent.GameObject.World.CreateObject(name, parent);
        obj.AddComponent(new UiPanel
        {
            Rect = rect, Color = color, CornerRadius = cornerRadius, BlocksPointer = blocksPointer,
        });
        return obj;
    }

    /// <summary>A full-canvas panel that blocks what lies beneath (menus, overlays).</summary>
    public static GameObject Screen(Transform parent, string name, Color color) =>
        Panel(parent, name, new UiRect(0, 0, UiSystem.CanvasWidth, UiSystem.CanvasHeight), color);

    /// <summary>A screen whose content grows as one piece with the player's text size: an opaque page over
    /// everything, so its content may take the whole canvas.</summary>
    public static GameObject GrowingScreen(Transform parent, string name, Color color) =>
        Grows(Screen(parent, name, color));

    /// <summary>A see-through group of parts that grows with the player's text size as one piece, so they never
    /// grow into each other; lay its parts with <see cref="In"/>.</summary>
    public static GameObject GrowingGroup(Transform parent, string name, UiRect rect) =>
        Grows(Panel(parent, name, rect, Color.Clear, blocksPointer: false));

    /// <summary>A rectangle laid out on the canvas, as placed in a group laid at <paramref name="group"/>.</summary>
    public static UiRect In(UiRect group, UiRect rect) =>
        new(rect.X - group.X, rect.Y - group.Y, rect.Width, rect.Height);

    /// <summary>The object's element grows with the player's text size, carrying what lies in it.</summary>
    public static GameObject Grows(GameObject obj)
    {
        obj.GetComponent<UiElement>()!.GrowsWithText = true;
        return obj;
    }

    /// <summary>
    /// Null stands for the default colour because a static read-only field such as Palette.Button
    /// is not a compile-time constant and cannot be a default argument.
    /// </summary>
    public static GameObject Button(Transform parent, string name, UiRect rect, string label, Action onClick,
        Color? color = null, float fontSize = 26, Key shortcut = Key.None, string icon = "")
    {
        var obj = parent.GameObject.World.CreateObject(name, parent);
        var button = obj.AddComponent(new UiButton
        {
            Rect = rect, Label = label, FontSize = fontSize, Shortcut = shortcut, Icon = icon,
            Color = color ?? Palette.Button,
        });
        // The handler is bound at build time, so the object that owns onClick must exist before
        // its button is made.
        button.Clicked += onClick;
        return obj;
    }

    public static UiText Text(Transform parent, string name, UiRect rect, string text, float fontSize = 24,
        TextAlign align = TextAlign.Center, Color? color = null, bool bold = false)
    {
        var obj = parent.GameObject.World.CreateObject(name, parent);
        return obj.AddComponent(new UiText
        {
            Rect = rect, Text = text, FontSize = fontSize, Align = align, Color = color ?? Color.White, Bold = bold,
        });
    }

    /// <summary>A text that names the controls of the device in hand; the template writes them "[keys|pad]".</summary>
    public static UiText Hint(Transform parent, string name, UiRect rect, string template, float fontSize = 24,
        TextAlign align = TextAlign.Center, Color? color = null)
    {
        var text = Text(parent, name, rect, DeviceHint.Pick(template, InputDevice.Keyboard), fontSize, align, color);
        text.GameObject.AddComponent(new DeviceHint { Label = text }).Template = template;
        return text;
    }

    public static UiImage Image(Transform parent, string name, UiRect rect, Color color, string icon = "",
        FillMethod fill = FillMethod.Horizontal)
    {
        var obj = parent.GameObject.World.CreateObject(name, parent);
        return obj.AddComponent(new UiImage { Rect = rect, Color = color, Icon = icon, FillMethod = fill });
    }

    /// <summary>A rectangle of the given size centred on the canvas, moved by an offset.</summary>
    public static UiRect Centered(float width, float height, float dx = 0, float dy = 0) =>
        new((UiSystem.CanvasWidth - width) / 2 + dx, (UiSystem.CanvasHeight - height) / 2 + dy, width, height);
}
