using Sirenway.Engine;

namespace Sirenway.WorldTriggers;

/// <summary>Types a fixed instruction into its label, one character at a time, when the scene starts.</summary>
public sealed class InstructionText : Component
{
    public UiText instructionText = null!;
    public string fullText = "Pause and let nature take its course as animals cross the road.";
    public float delay = 0.1f;

    protected override void Start() => StartSequence(ShowText());

    private IEnumerator<Wait> ShowText()
    {
        instructionText.Text = "";
        string text = fullText;
        foreach (char c in text)
        {
            instructionText.Text += c;
            yield return Wait.For(delay);
        }
    }
}
