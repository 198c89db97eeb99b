using System.Collections;
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;

namespace Quilt.Game.Tutorials;

/// <summary>
/// The tutorial hand: it travels from a start point to a target, presses there, drags on to a
/// second target and starts again, until it is stopped. Targets are world points; the hand itself
/// is drawn on a canvas above the play screen so that it shows over the buttons it points at, and
/// keeps one size on every board.
/// </summary>
public sealed class Finger : Component
{
    /// <summary>The time step of the animation, in seconds.</summary>
    public const float deltaTime = 0.01f;

    const float MoveSpeed = 10f;
    const float PressSpeed = 16f;
    const float PressedSeconds = 0.1f;

    // Close enough, in canvas pixels squared.
    const float ArrivedSquared = 4f;

    static readonly WaitForSeconds step = new(deltaTime);
    static readonly WaitForSeconds pressed = new(PressedSeconds);

    /// <summary>The fingertip, a child of the hand; the point that travels along the gesture.</summary>
    public RectTransform? m_PressPoint;

    /// <summary>Draws the hand.</summary>
    public Image? m_Image;

    public Sprite? m_Sprite;
    public Sprite? m_PressSprite;

    /// <summary>Converts the gesture's world points; the main camera when none.</summary>
    public Camera? m_Camera;

    /// <summary>Hand position minus fingertip position, canvas pixels, at scale 1.</summary>
    Vector2 pressPointToCenterOffset;
    bool measured;
    RectTransform? rect;
    Vector2 tip;

    RectTransform handRect => rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The fingertip now, in screen pixels of the reference canvas (y down).</summary>
    public Vector2 FingertipScreen => new(tip.X, CanvasScaler.ReferenceHeight - tip.Y);

    /// <summary>Showing the pressing picture.</summary>
    public bool IsPressing => m_Image is { } image && m_PressSprite is not null && ReferenceEquals(image.Sprite, m_PressSprite);

    /// <summary>The gesture loops now.</summary>
    public bool IsMoving { get; private set; }

    protected override void Start() => measure();

    protected override void OnDisable() => IsMoving = false;

    /// <summary>
    /// Shows the hand and loops the gesture: from <paramref name="startPosition"/> to
    /// <paramref name="targetPosition1"/>, press down to <paramref name="pressedScale"/>, drag to
    /// <paramref name="targetPosition2"/>; pressing in place when both targets are the same point.
    /// </summary>
    public void MovingPressingCircle(Vector3 startPosition, Vector3 targetPosition1, Vector3 targetPosition2, float pressedScale)
    {
        measure();
        StopAllCoroutines();
        GameObject.SetActive(true);
        IsMoving = true;
        StartCoroutine(gesture(startPosition, targetPosition1, targetPosition2, pressedScale));
    }

    public void StopMovingPressingCircle()
    {
        StopAllCoroutines();
        IsMoving = false;
        GameObject.SetActive(false);
    }

    void measure()
    {
        if (measured || m_PressPoint is null)
        {
            return;
        }

        // The fingertip is anchored at the hand's centre, so its offset is the way back to it.
        measured = true;
        pressPointToCenterOffset = -m_PressPoint.AnchoredPosition;
    }

    IEnumerator gesture(Vector3 start, Vector3 target1, Vector3 target2, float pressedScale)
    {
        var move = Math.Clamp(MoveSpeed * deltaTime, 0f, 1f);
        var press = Math.Clamp(PressSpeed * deltaTime, 0f, 1f);
        while (true)
        {
            // Read again each round: the camera is framed anew for every board.
            var from = toCanvas(start);
            var to1 = toCanvas(target1);
            var to2 = toCanvas(target2);
            var scale = 1f;
            Transform.LocalScale = Vector3.One;
            setSprite(m_Sprite);
            place(from, scale);
            while (Vector2.DistanceSquared(tip, to1) > ArrivedSquared)
            {
                place(tip + (to1 - tip) * move, scale);
                yield return step;
            }

            while (scale - pressedScale > 0.01f)
            {
                scale += (pressedScale - scale) * press;
                Transform.LocalScale = new Vector3(scale, scale, 1f);
                place(tip, scale);
                yield return step;
            }

            setSprite(m_PressSprite);
            yield return pressed;
            while (Vector2.DistanceSquared(tip, to2) > ArrivedSquared)
            {
                place(tip + (to2 - tip) * move, scale);
                yield return step;
            }
        }
    }

    // Puts the fingertip at a canvas point (y up); the hand stands off it by the offset, scaled.
    void place(Vector2 fingertip, float scale)
    {
        tip = fingertip;
        var hand = handRect;
        hand.AnchorMin = hand.AnchorMax = Vector2.Zero;
        hand.AnchoredPosition = fingertip + pressPointToCenterOffset * scale;
    }

    Vector2 toCanvas(Vector3 world)
    {
        var camera = m_Camera is { IsDestroyed: false } own ? own : Camera.Main;
        var screen = camera?.WorldToScreen(world) ?? new Vector2(world.X, world.Y);
        return new Vector2(screen.X, CanvasScaler.ReferenceHeight - screen.Y);
    }

    void setSprite(Sprite? sprite)
    {
        if (m_Image is not null && sprite is not null)
        {
            m_Image.Sprite = sprite;
        }
    }
}
