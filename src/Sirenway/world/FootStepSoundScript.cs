/*
 * Plays step sounds while the on-screen joystick is pushed. Start looks the joystick up once; each
 * Update then turns its position into the walking and running flags and passes the matching clip
 * and interval to PlayFootstep. Both gaits share nextStepTime, so a change of gait waits out the
 * interval already running.
 */
using Sirenway.Engine;
using Sirenway.Platform;

namespace Sirenway.WorldTriggers;

/// <summary>
/// Footsteps paced by how far the on-screen joystick is pushed: walking every 0.5 s, running every 0.3 s.
/// </summary>
public sealed class FootStepSoundScript : Component
{
    private IOnScreenJoystick? joystick;
    private bool isWalking;
    private bool isRunning;
    private float runThreshold = 0.5f;
    public AudioSource footstepSource = null!;
    public AudioClip? walkSound;
    public AudioClip? runSound;
    private float stepRate = 0.5f;
    private float nextStepTime;

    public bool IsWalking => isWalking;
    public bool IsRunning => isRunning;
    public float StepRate => stepRate;
    public float RunThreshold => runThreshold;

    protected override void Start() => joystick = FindJoystick();

    // A joystick whose controls are hidden at the start still counts: it reads (0, 0) until they are shown.
    private IOnScreenJoystick? FindJoystick()
    {
        // The first live object with a joystick wins; if there is none, Update does nothing from
        // then on.
        foreach (var obj in World.Objects)
        {
            if (obj.IsDestroyed) continue;
            var found = obj.GetComponent<IOnScreenJoystick>();
            if (found != null) return found;
        }
        return null;
    }

    protected override void Update()
    {
        if (joystick == null) return;
        var v = joystick.RawVector;
        float s = v.X * v.X + v.Y * v.Y;
        if (MathF.Sqrt(s) > 0f)
        {
            isWalking = true;
            // The threshold is compared with the squared length, so running starts at a push of
            // about 0.71: 0.6 gives 0.36 and walks, 0.8 gives 0.64 and runs.
            if (s > runThreshold)
            {
                isRunning = true;
                PlayFootstep(runSound, 0.3f);
            }
            else
            {
                isRunning = false;
                PlayFootstep(walkSound, 0.5f);
            }
        }
        else
        {
            isWalking = false;
            isRunning = false;
        }
    }

    private void PlayFootstep(AudioClip? clip, float rate)
    {
        float now = (float)Time.Now;
        // A missing clip returns before the timer moves, so it uses up no step.
        if (now < nextStepTime || clip == null) return;
        footstepSource.PlayOneShot(clip);
        nextStepTime = now + rate;
    }
}
