using System.Numerics;
using Quilt.Model;

namespace Quilt.Game.Tutorials;

/// <summary>What the level controller asks of the tutorials.</summary>
public interface ITutorialController
{
    /// <summary>Takes over the start of a tutorial level (or starts it as usual when its tutorial was shown).</summary>
    void Run(Level level);

    /// <summary>Ends whatever tutorial runs; the play screen is being left.</summary>
    void Stop();

    /// <summary>
    /// The world point of the block the running tutorial leads the lightning to, where the keys' target
    /// starts; none when no tutorial points at a block.
    /// </summary>
    Vector3? KeyTarget => null;
}
