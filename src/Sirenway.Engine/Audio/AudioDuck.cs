namespace Sirenway.Engine;

/// <summary>While its object is shown (a caption, an incoming call), music and ambience step back.</summary>
public sealed class AudioDuck : Component
{
    private bool _held;

    /// <summary>Asks the mixer to duck.</summary>
    protected override void OnEnable()
    {
        if (_held) return;
        _held = true;
        Audio.Mixer.AddDuck();
    }

    /// <summary>Lets the duck go.</summary>
    protected override void OnDisable() => Release();
    /// <summary>Lets the duck go.</summary>
    protected override void OnDestroy() => Release();

    private void Release()
    {
        if (!_held) return;
        _held = false;
        Audio.Mixer.RemoveDuck();
    }
}
