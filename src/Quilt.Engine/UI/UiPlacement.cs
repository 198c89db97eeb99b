using System.Numerics;
using Quilt.Engine.Graphics;

namespace Quilt.Engine.UI;

/// <summary>
/// Where an element lands on screen this frame. <paramref name="LayoutSize"/> is its rectangle before
/// any transform scale, so a text can be laid out once however its parents are animated.
/// </summary>
internal readonly record struct UiPlacement(Vector2 Center, Vector2 Size, Vector2 LayoutSize, float Scale, float Rotation,
                                            float Alpha, bool Clipped, RectF Clip);
