using System.Numerics;
using Quilt.Engine.Input;

namespace Quilt.Desktop.Input;

/// <summary>A reader of every mouse button press and release, however short, where the system gives them one by one.</summary>
internal interface IButtonSource : IDisposable
{
    /// <summary>Queues the events since the last call, oldest first, their points mapped by <paramref name="toCanvas"/> from window pixels.</summary>
    void Drain(Queue<ButtonEvent> into, Func<Vector2, Vector2> toCanvas);
}
