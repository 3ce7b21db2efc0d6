namespace Sirenway.Engine;

/// <summary>
/// A component that acts on its bodies before every fixed physics step (wheels, thrusters). Impulses
/// applied here take effect in the step that follows, which keeps spring forces in phase.
/// </summary>
public interface IFixedStepHandler
{
    void FixedStep(float dt);
}
