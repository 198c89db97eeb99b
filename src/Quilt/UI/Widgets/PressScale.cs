using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.UI;

namespace Quilt.UI.Widgets;

/// <summary>Shrinks a button a little while it is held, so a press is felt before the release.</summary>
public sealed class PressScale : Component
{
    const float Pressed = 0.95f;
    const float Speed = 14f;
    Button? button;
    float scale = 1f;

    protected override void Update()
    {
        button ??= GameObject.GetComponent<Button>();
        float target = button is { IsPressed: true, Interactable: true } ? Pressed : 1f;
        if (scale == target) return;
        scale += (target - scale) * MathF.Min(1f, Time.UnscaledDeltaTime * Speed);
        if (MathF.Abs(scale - target) < 0.002f) scale = target;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    protected override void OnDisable()
    {
        scale = 1f;
        Transform.LocalScale = Vector3.One;
    }
}
