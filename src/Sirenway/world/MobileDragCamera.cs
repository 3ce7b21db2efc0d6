/*
 * Keeps the camera on a sphere around its target, described by a yaw and a pitch in degrees. Start
 * takes both angles from the placed camera; each Update first lets touch, mouse and the automatic
 * turn change them, then rebuilds the position from them, so input shows in the same frame.
 * Without a target the angles still change but the camera stays put.
 */
using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.WorldTriggers;

/// <summary>An orbit camera: circles its target on its own, and a finger or the mouse turns it.</summary>
public sealed class MobileDragCamera : Component
{
    public Transform? target;
    public float rotationSpeed = 0.2f;
    public float distance = 5f;
    public float verticalOffset = 2f;
    public float minVerticalAngle = -20f;
    public float maxVerticalAngle = 60f;
    private float currentYaw;
    private float currentPitch;
    private Vector2 lastTouchPosition;
    private bool isDragging;
    public float autoRotateSpeed = 10f;

    public float Yaw => currentYaw;
    public float Pitch => currentPitch;
    public bool IsDragging => isDragging;

    protected override void Start()
    {
        if (target == null)
        {
            Log.Write("Target is not assigned. Please assign a target GameObject to the script.");
            return;
        }
        var offset = Transform.Position - target.Position;
        currentYaw = MathUtil.Wrap360(MathF.Atan2(offset.X, offset.Z) * MathUtil.Rad2Deg);
        currentPitch = MathUtil.ToEuler(Transform.Rotation).X;
    }

    protected override void Update()
    {
        HandleTouchInput();
        UpdateCameraPosition();
    }

    private void HandleTouchInput()
    {
        if (Input.TouchCount == 1)
        {
            var touch = Input.Touches[0];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    isDragging = true;
                    lastTouchPosition = touch.Position;
                    break;
                // Each move is measured from the previous one, not from where the finger landed:
                // 50 units sideways at speed 0.2 turn the yaw by 10 degrees.
                case TouchPhase.Moved when isDragging:
                    var delta = touch.Position - lastTouchPosition;
                    lastTouchPosition = touch.Position;
                    currentYaw += delta.X * rotationSpeed;
                    // The pitch limits stop a drag from carrying the camera over the top of the
                    // target.
                    currentPitch = MathUtil.Clamp(
                        currentPitch - delta.Y * rotationSpeed, minVerticalAngle, maxVerticalAngle);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    isDragging = false;
                    break;
            }
        }
        // The left button already arrives as the one-finger touch above; the mouse turn answers the right button.
        if (Input.GetKey(Key.MouseRight))
        {
            // The right button leaves isDragging alone, so the automatic turn below goes on during
            // a mouse turn.
            currentYaw += Input.GetAxis("Mouse X") * rotationSpeed * 10f;
            currentPitch = MathUtil.Clamp(
                currentPitch - Input.GetAxis("Mouse Y") * rotationSpeed * 10f, minVerticalAngle, maxVerticalAngle);
        }
        // Scaled by frame time, 10 degrees a second makes a full circle in 36 seconds at any frame
        // rate; a resting finger holds it still.
        if (!isDragging) currentYaw += autoRotateSpeed * Time.DeltaTime;
    }

    private void UpdateCameraPosition()
    {
        if (target == null) return;
        var rotation = MathUtil.Euler(currentPitch, currentYaw, 0f);
        var lookAt = target.Position + Vector3.UnitY * verticalOffset;
        // Steps back from the target along the view direction, then rises by the same offset as
        // lookAt, so the camera stays exactly distance away from lookAt. With the target at the
        // origin and both angles 0, it sits at (0, 2, -5) and looks at (0, 2, 0).
        Transform.Position = target.Position - Vector3.Transform(Vector3.UnitZ, rotation) * distance
            + Vector3.UnitY * verticalOffset;
        Transform.LookAt(lookAt);
    }
}
