/*
 * Keeps a yaw, a pitch, a distance and a smoothed focus point, and rebuilds the camera's pose from
 * them in each late frame that has a target. The first frame seeds the angles from the camera's
 * own rotation and the focus from the target, so the view starts without a swing.
 */
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// An orbit camera around <see cref="target"/>: dragging with the left mouse button turns it, the
/// wheel changes its distance, and it follows the target's position smoothly.
/// </summary>
public sealed class KomododragonCameraScript : Behaviour
{
    public Transform? target;
    public float distance = 6f;
    public float xSpeed = 120f;
    public float ySpeed = 120f;
    public float yMinLimit = -10f;
    public float yMaxLimit = 80f;
    public float distanceMin = 2f;
    public float distanceMax = 20f;
    public float scrollSpeed = 5f;

    private IAnimalControls controls = null!;
    private float x;
    private float y = 20f;
    private Vector3 focus;

    protected override void OnFirstFrame()
    {
        controls = PlatformAnimalControls.Of(Engine);
        var angles = Transform.EulerAngles;
        x = angles.Y;
        y = angles.X;
        focus = target?.Position ?? Vector3.Zero;
    }

    protected override void OnLateFrame()
    {
        if (target is null)
        {
            return;
        }
        // Unscaled time keeps the turning speed independent of the game's time scale.
        float dt = Time.UnscaledDeltaTime;
        if (controls.LeftMouseHeld)
        {
            x += controls.MouseX * xSpeed * dt;
            y -= controls.MouseY * ySpeed * dt;
            // The pitch limits are applied only during a drag; a starting pitch outside them stays
            // until then.
            y = Math.Clamp(y, yMinLimit, yMaxLimit);
        }
        distance = Math.Clamp(distance - controls.MouseScroll * scrollSpeed, distanceMin, distanceMax);
        // Closes a fixed share of the gap per call: a 0.02 s physics step gives 0.2, so a gap of 5
        // shrinks to 4.
        focus = Vector3.Lerp(focus, target.Position, MathUtil.Clamp01(Time.FixedDeltaTime * 10f));
        var rotation = MathUtil.FromEuler(y, x, 0f);
        Transform.Rotation = rotation;
        Transform.Position = focus - Vector3.Transform(Vector3.UnitZ, rotation) * distance;
    }
}
