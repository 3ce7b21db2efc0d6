using Sirenway.Engine;

namespace Sirenway.Desktop.Hosting;

/// <summary>
/// For the crash-report test only: with SIRENWAY_TEST_FAULT=N in the environment, a component throws from its
/// update on the Nth frame, so the real program's fault path can be run end to end.
/// </summary>
public sealed class FaultInjection : Component
{
    public const string EnvironmentVariable = "SIRENWAY_TEST_FAULT";
    public const string Message = "fault injected for the crash-report test";

    private int _framesLeft;

    /// <summary>Adds the failing component to the world when the variable asks for it.</summary>
    public static void InstallIfAsked(World world)
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable(EnvironmentVariable),
        System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out int frames)) return;
        world.CreateObject("FaultInjection").AddComponent(new FaultInjection { _framesLeft = frames });
    }

    protected override void Update()
    {
        if (--_framesLeft <= 0) throw new InvalidOperationException(Message);
    }
}
