namespace Sirenway.State;

/// <summary>The children of every player vehicle, by the position the director and the triggers address them
/// at.</summary>
public enum VehicleChild
{
    /// <summary>The on-foot player, shown when open-world play begins on foot.</summary>
    OnFootSet = 0,
    /// <summary>The on-foot player's camera, shown and hidden with the on-foot set.</summary>
    OnFootCamera = 1,
    /// <summary>The open door and glow while the player gets in.</summary>
    EnterEffect = 2,
    /// <summary>The driver seated in the car.</summary>
    Driver = 3,
    /// <summary>The view shown for a few seconds at the first mission's end point.</summary>
    EndPointView = 4,
    /// <summary>The siren's light bar.</summary>
    SirenLights = 5,
    /// <summary>The headlights; no component switches them.</summary>
    Headlights = 6,
    /// <summary>The marker shown when the first mission starts.</summary>
    FirstMissionMarker = 7,
}
