using Sirenway.Engine;

namespace Sirenway.WorldTriggers;

/// <summary>Re-types whatever its label shows, one character at a time, each time it is enabled.</summary>
public sealed class AutoTypeText : Component
{
    public float letterPause = 0.2f;
    public string word = "";

    private UiText _text = null!;
    private bool _typing;

    protected override void OnEnable()
    {
        _text = GetComponent<UiText>()!;
        word = _text.Text;
        _text.Text = "";
        _typing = true;
        StartSequence(TypeText());
    }

    private IEnumerator<Wait> TypeText()
    {
        foreach (char c in word)
        {
            _text.Text += c;
            yield return Wait.For(letterPause);
        }
        _typing = false;
    }

    // Switched off halfway, the label would keep only what was typed; it gets its whole text back instead.
    protected override void OnDisable()
    {
        if (!_typing) return;
        _typing = false;
        _text.Text = word;
    }
}
