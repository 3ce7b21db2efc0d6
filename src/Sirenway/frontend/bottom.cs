using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Frontend;

// The component keeps the lower-case name the scenes know it by.
#pragma warning disable CS8981
/// <summary>Shows the bottom-left banner while its object is active.</summary>
public sealed class bottom : Component
{
    protected override void OnEnable() => Services.TryGet<IAdsService>()?.ShowBanner(BannerPosition.BottomLeft);

    protected override void OnDisable() => Services.TryGet<IAdsService>()?.HideBanner(BannerPosition.BottomLeft);
}
#pragma warning restore CS8981
