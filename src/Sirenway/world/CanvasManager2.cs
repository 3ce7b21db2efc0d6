using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.WorldTriggers;

/// <summary>Switches a group of canvas elements on when the scene starts.</summary>
public sealed class CanvasManager2 : Component
{
    public GameObject[] UI_Elements = Array.Empty<GameObject>();

    protected override void Start()
    {
        foreach (var element in UI_Elements) element.Show();
    }
}
