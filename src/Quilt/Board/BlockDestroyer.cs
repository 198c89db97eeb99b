using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Input;
using Quilt.Engine.Physics;

namespace Quilt.Board;

/// <summary>The tap target laid over a block while the lightning bonus is active.</summary>
public sealed class BlockDestroyer : Component
{
    static readonly Action<BlockDestroyer> nothing = _ => { };

    /// <summary>
    /// Runs after a tap target removed its block; the level controller ends the lightning bonus
    /// here. Listeners attach and detach the very same handler.
    /// </summary>
    public static Action<BlockDestroyer> BlockRemoved { get; set; } = nothing;

    public Block? Block { get; private set; }

    public SpriteRenderer? Renderer { get; private set; }

    public BoxCollider2D? Collider { get; private set; }

    /// <summary>The mark shown over the block the keyboard aims at (off until aimed).</summary>
    public GameObject? m_AimMark;

    /// <summary>The keyboard's target is on this block.</summary>
    public bool IsAimed => m_AimMark is { ActiveSelf: true };

    protected override void Awake()
    {
        Renderer = GetComponent<SpriteRenderer>();
        Collider = GetComponent<BoxCollider2D>() ?? GameObject.AddComponent<BoxCollider2D>();
    }

    /// <summary>Links the block; the size is that of the template.</summary>
    public void Create(Block block, Vector2 spriteSize)
    {
        _ = spriteSize;
        Block = block;
    }

    /// <summary>Shows or hides the keyboard's target on this block.</summary>
    public void Aim(bool on) => m_AimMark?.SetActive(on);

    /// <summary>Removes the block, as a tap on it does.</summary>
    public void Strike()
    {
        if (Block is null)
        {
            return;
        }

        Block.Destroy();
        Block = null;
        BlockRemoved(this);
    }

    protected override void OnPointerDown()
    {
        if (Input.IsPointerOverUI)
        {
            return;
        }

        Strike();
    }
}
