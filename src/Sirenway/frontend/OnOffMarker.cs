using Sirenway.Engine;

namespace Sirenway.Frontend;

/// <summary>Marks which of an On and an Off button holds, by colour and a tick, so a player sees what is set.</summary>
public sealed class OnOffMarker : Component
{
    public const string TickIcon = "tick";

    public UiButton On = null!;
    public UiButton Off = null!;

    /// <summary>Whether the setting is on now.</summary>
    public Func<bool> IsOn = () => false;

    public Color Chosen;
    public Color Other;

    protected override void Update()
    {
        bool on = IsOn();
        Mark(On, on);
        Mark(Off, !on);
    }

    private void Mark(UiButton button, bool chosen)
    {
        button.Color = chosen ? Chosen : Other;
        button.Icon = chosen ? TickIcon : "";
    }
}
