/*
 * Keeps one music player alive across scenes through the static instance, which the first Awake
 * claims and later copies yield to by destroying themselves. The survivor listens for scene loads
 * and starts or stops its track by scene name and stored setting.
 */
using Sirenway.Engine;
using Sirenway.State;

namespace Sirenway.Frontend;

/// <summary>
/// The one front-end music player: survives every scene load and follows "MusicOn", silent in play and the garage.
/// </summary>
public sealed class MusicManager : Component
{
    public static MusicManager? instance;

    public AudioSource audioSource = null!;

    private bool _isCopy;

    protected override void Awake()
    {
        // The alive test lets a new player take over when the static still points at a destroyed
        // one.
        if (instance != null && instance.GameObject.IsAlive())
        {
            // Set before Destroy so that OnEnable and OnDisable leave the scene event alone for a
            // copy.
            _isCopy = true;
            GameObject.Destroy();
            return;
        }
        instance = this;
        GameObject.MarkPersistent();
        audioSource = GetComponent<AudioSource>()!;
    }

    protected override void OnEnable()
    {
        if (_isCopy) return;
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        if (_isCopy) return;
        Scenes.SceneLoaded -= OnSceneLoaded;
    }

    public void OnSceneLoaded(SceneDefinition scene)
    {
        int musicOn = Settings.GetInt(StoredKeys.MusicOn, 1);
        if (scene.Name == SceneNames.Gameplay || scene.Name == SceneNames.Garage)
        {
            StopMusic();
            return;
        }
        if (musicOn == 1) StartMusic();
        else StopMusic();
    }

    public void OnMusicOn()
    {
        Settings.SetInt(StoredKeys.MusicOn, 1);
        StartMusic();
    }

    public void OnMusicOff()
    {
        Settings.SetInt(StoredKeys.MusicOn, 0);
        StopMusic();
    }

    private void StartMusic()
    {
        // Skipping Play while the track runs lets it continue across menu scenes.
        if (!audioSource.IsPlaying) audioSource.Play();
    }

    private void StopMusic()
    {
        if (audioSource.IsPlaying) audioSource.Stop();
    }
}
