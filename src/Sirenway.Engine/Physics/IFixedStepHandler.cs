namespace Sirenway.Engine;

/// <summary>
/// A component that acts on its bodies before every fixed physics step (wheels, thrusters). Impulses
/// applied here take effect in the step that follows, which keeps spring forces in phase.
/// </summary>
public interface IFixedStepHandler
{
    /// <summary>Called before each fixed step with its length in scaled seconds.</summary>
    void FixedStep(float dt);
}
