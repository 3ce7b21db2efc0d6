using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.Kits;

/// <summary>Registers the kits that live for the whole run, before the first scene loads.</summary>
public static class KitInstaller
{
    public static void Install(World world)
    {
        Ads.AdsService.Install(world);
        // Last, and only where no vehicle kit came before it.
        if (world.Services.TryGet<IVehicleKit>() == null) world.Services.Register<IVehicleKit>(new ControllerTypeHolder());
    }
}
