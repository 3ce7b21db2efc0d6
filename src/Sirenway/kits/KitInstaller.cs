using Sirenway.Engine;

namespace Sirenway.Kits;

/// <summary>Registers the kits that live for the whole run, before the first scene loads.</summary>
public static class KitInstaller
{
    public static void Install(World world)
    {
        Ads.AdsService.Install(world);
        Vehicles.VehicleKit.Install(world);
    }
}
