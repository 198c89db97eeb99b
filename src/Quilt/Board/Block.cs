using System.Collections;
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Animation;
using Quilt.Engine.Graphics;
using Quilt.Model;

namespace Quilt.Board;

/// <summary>
/// One numbered block on a cell or in the offered piece. It appears and vanishes with an animation,
/// glides along merge paths and goes back to the <see cref="BlocksPool"/> when it has vanished.
/// </summary>
public sealed class Block : Component
{
    public const string CreateTrigger = "Create";
    public const string DestroyTrigger = "Destroy";
    const float AppearSeconds = 0.2f;
    static readonly Color fillerColor = new(238, 238, 238);
    static readonly Action nothing = () => { };

    public IBoardArt Art { get; set; } = NoBoardArt.Instance;

    /// <summary>1 to 9 for a playing block; 0 for the grey filler that tutorials put on cells.</summary>
    public int Number { get; private set; }

    public TileType TileType { get; private set; }

    public Vector2 SpriteSize { get; private set; }

    /// <summary>The cell it stands on; none while in a piece, moving or vanishing.</summary>
    public Tile? Tile { get; set; }

    public Action ActionAfterCreate { get; set; } = nothing;

    public Action ActionAfterDestroy { get; set; } = nothing;

    /// <summary>Forgets both callbacks (the block goes back to the pool).</summary>
    public void ClearActions()
    {
        ActionAfterCreate = nothing;
        ActionAfterDestroy = nothing;
    }

    public SpriteRenderer Renderer { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    /// <summary>The pool that made it; blocks made elsewhere go to <see cref="BlocksPool.Current"/>.</summary>
    internal BlocksPool? Pool { get; set; }

    protected override void Awake()
    {
        Renderer = GetComponent<SpriteRenderer>() ?? GameObject.AddComponent<SpriteRenderer>();
        Animator = GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
        if (!Animator.HasClip(CreateTrigger))
        {
            Animator.AddClip(CreateTrigger, new AnimationClip(AppearSeconds, (go, t) => go.Transform.LocalScale = Vector3.One * easeOutBack(t)));
        }

        if (!Animator.HasClip(DestroyTrigger))
        {
            Animator.AddClip(DestroyTrigger, new AnimationClip(AppearSeconds, (go, t) => go.Transform.LocalScale = Vector3.One * (1f - t)));
        }

        Animator.ClipEnded += clipEnded;
    }

    protected override void OnEnable()
    {
        if (Number != 0)
        {
            Animator.SetTrigger(CreateTrigger);
        }
    }

    /// <summary>First set-up of a newly made block.</summary>
    public void Create(int number, TileType tileType, Vector2 spriteSize)
    {
        Number = number;
        TileType = tileType;
        SpriteSize = spriteSize;
        Renderer.Size = spriteSize;
        if (tileType != TileType.t)
        {
            Renderer.Sprite = Art.BlockSprite(tileType, number);
        }

        if (number != 0)
        {
            Renderer.Color = Color.White;
            Animator.SetTrigger(CreateTrigger);
        }
        else
        {
            Renderer.Color = fillerColor;
            Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary><see cref="Destroy"/> as an action, made once: merges hand it to every glide.</summary>
    public Action DestroyAction => destroyAction ??= Destroy;

    Action? destroyAction;

    /// <summary>Leaves its cell and vanishes; it is back in the pool when the animation ends.</summary>
    public void Destroy()
    {
        if (Tile is not null && Tile.Block == this)
        {
            Tile.Block = null;
        }

        Tile = null;
        if (Number != 0 && GameObject.ActiveInHierarchy)
        {
            Animator.SetTrigger(DestroyTrigger);
        }
        else
        {
            AfterDestroyAnimation();
        }
    }

    public void AfterCreateAnimation()
    {
        var action = ActionAfterCreate;
        ActionAfterCreate = nothing;
        action();
    }

    public void AfterDestroyAnimation()
    {
        var action = ActionAfterDestroy;
        (Pool ?? BlocksPool.Current)?.ReturnToPool(this);
        action();
    }

    /// <summary>Draw order of a block at rest.</summary>
    public void SetSortingLayer()
    {
        Renderer.SortingLayer = SortingLayers.Default;
        Renderer.SortingOrder = 4;
    }

    /// <summary>
    /// Draw order of a block of the offered piece: above the board's blocks, so a piece held over a
    /// taken cell (or a tutorial's grey filler) still shows, whichever block was made first.
    /// </summary>
    public void SetPieceSortingLayer()
    {
        Renderer.SortingLayer = SortingLayers.Default;
        Renderer.SortingOrder = 5;
    }

    /// <summary>Draw order of a block gliding into a merge, above the board.</summary>
    public void SetMoveSortingLayer(int order)
    {
        Renderer.SortingLayer = SortingLayers.Merge;
        Renderer.SortingOrder = order;
    }

    /// <summary>
    /// After <paramref name="pause"/> seconds glides through the world positions, each leg in five
    /// equal steps over <paramref name="time"/> seconds, then runs <paramref name="afterMoveTo"/>.
    /// </summary>
    public Coroutine Move(IReadOnlyList<Vector3> positions, float pause, float time, Action? afterMoveTo) =>
        StartCoroutine(move(positions, pause, time, afterMoveTo));

    /// <summary>A list for the positions of this block's next glide, kept with the block.</summary>
    internal List<Vector3> MovePositions { get; } = new(8);

    // The waits of the glides, one per length: a merge uses the same few every time.
    static readonly Dictionary<float, WaitForSeconds> waits = new();

    static WaitForSeconds waitFor(float seconds)
    {
        lock (waits)
        {
            if (!waits.TryGetValue(seconds, out var wait))
            {
                wait = new WaitForSeconds(seconds);
                if (waits.Count < 64) waits[seconds] = wait;
            }

            return wait;
        }
    }

    IEnumerator move(IReadOnlyList<Vector3> positions, float pause, float time, Action? afterMoveTo)
    {
        yield return waitFor(pause);
        var wait = waitFor(time / 5f);
        for (var i = 0; i < positions.Count; i++)
        {
            var step = (positions[i] - Transform.Position) / 5f;
            for (var k = 0; k < 5; k++)
            {
                Transform.Position += step;
                yield return wait;
            }
        }

        afterMoveTo?.Invoke();
    }

    void clipEnded(string trigger)
    {
        if (trigger == CreateTrigger)
        {
            AfterCreateAnimation();
        }
        else if (trigger == DestroyTrigger)
        {
            AfterDestroyAnimation();
        }
    }

    static float easeOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
