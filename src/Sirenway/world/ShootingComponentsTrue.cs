using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.WorldTriggers;

/// <summary>Switches the shooting finale's standing parts on when the scene starts.</summary>
public sealed class ShootingComponentsTrue : Component
{
    public GameObject[] Shootingcomponents = Array.Empty<GameObject>();

    protected override void Start()
    {
        foreach (var part in Shootingcomponents) part.Show();
    }
}
