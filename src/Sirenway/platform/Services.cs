using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Platform;

public enum BannerPosition { TopLeft, TopRight, BottomLeft }

/// <summary>Adverts: every call is a request that returns at once.</summary>
public interface IAdsService
{
    void ShowInterstitial();
    void ShowBanner(BannerPosition position);
    void HideBanner(BannerPosition position);
}

/// <summary>The minimap's route: a starting point and a destination.</summary>
public interface IMinimapRoute
{
    Transform? StartPoint { get; set; }
    Transform? Destination { get; set; }
}

/// <summary>The top-down camera a vehicle carries for the minimap.</summary>
public interface IMinimapCamera
{
    float FieldOfView { get; set; }
}

/// <summary>The minimap view: which minimap camera it shows.</summary>
public interface IMinimapRenderer
{
    IMinimapCamera? ShownCamera { get; set; }
}

/// <summary>The on-screen walking joystick.</summary>
public interface IOnScreenJoystick
{
    /// <summary>The stick's raw vector, (0, 0) while released.</summary>
    Vector2 RawVector { get; }
}
