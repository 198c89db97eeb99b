using System.Numerics;
using Quilt.Engine.Graphics;

namespace Quilt.Engine.UI;

/// <summary>Where an element lands on screen this frame.</summary>
internal readonly record struct UiPlacement(Vector2 Center, Vector2 Size, float Scale, float Rotation, float Alpha, bool Clipped, RectF Clip);
