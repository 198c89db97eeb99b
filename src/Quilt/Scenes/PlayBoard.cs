using System.Numerics;
using Quilt.Board;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Physics;
using Quilt.UI.Art;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>
/// The world side of the play screens: the camera, the board with its piece and tap-target
/// templates, and the block pool. The campaign and survival screens share one.
/// </summary>
public sealed class PlayBoard
{
    PlayBoard(Camera camera, Field field, BlocksPool pool)
    {
        Camera = camera;
        Field = field;
        Pool = pool;
    }

    public Camera Camera { get; }

    public Field Field { get; }

    public BlocksPool Pool { get; }

    /// <summary>The board of the scene when it has one, else a new one drawn with <paramref name="art"/>.</summary>
    public static PlayBoard FindOrBuild(IBoardArt? art = null)
    {
        if (GameObject.FindObjectOfType<Field>(true) is { } field)
        {
            var pool = GameObject.FindObjectOfType<BlocksPool>(true) ?? makePool(field.Art);
            return new PlayBoard(Camera.Main ?? makeCamera(), field, pool);
        }

        return Build(art ?? AtlasBoardArt.Instance);
    }

    /// <summary>A new board, pool and (when the scene has none) camera.</summary>
    public static PlayBoard Build(IBoardArt art, Camera? camera = null)
    {
        camera ??= Camera.Main ?? makeCamera();
        var pool = makePool(art);
        var field = new GameObject("Field").AddComponent<Field>();
        field.Art = art;
        field.FigureTemplate = new Template("Figure", static parent =>
        {
            var go = new GameObject("Figure", parent);
            go.AddComponent<Figure>();
            return go;
        });
        var targetSprite = ArtSprites.Of(GameArt.BonusOutline, "ui/bonusoutline");
        var boltSprite = ArtSprites.Lightning;
        field.BlockDestroyerTemplate = new Template("BlockDestroyer", parent =>
        {
            var go = new GameObject("BlockDestroyer", parent);
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = targetSprite;
            renderer.SortingLayer = SortingLayers.Merge;
            renderer.Color = UiColors.TargetTint;
            go.AddComponent<BoxCollider2D>();
            var destroyer = go.AddComponent<BlockDestroyer>();
            destroyer.m_AimMark = aimMark(go.Transform, targetSprite, boltSprite);
            return go;
        });
        return new PlayBoard(camera, field, pool);
    }

    // The keyboard's target: a wider ring in the aim colour and a bolt at the block's corner, sized with the block when shown.
    static GameObject aimMark(Transform parent, Sprite ring, Sprite bolt)
    {
        var mark = new GameObject("AimMark", parent);
        var wide = new GameObject("AimRing", mark.Transform).AddComponent<SpriteRenderer>();
        wide.Sprite = ring;
        wide.SortingLayer = SortingLayers.Merge;
        wide.SortingOrder = 1;
        wide.Color = UiColors.AimTint;
        var icon = new GameObject("AimBolt", mark.Transform).AddComponent<SpriteRenderer>();
        icon.Sprite = bolt;
        icon.SortingLayer = SortingLayers.Merge;
        icon.SortingOrder = 2;
        mark.SetActive(false);
        return mark;
    }

    static BlocksPool makePool(IBoardArt art)
    {
        var pool = new GameObject("BlocksPool").AddComponent<BlocksPool>();
        pool.Art = art;
        return pool;
    }

    static Camera makeCamera()
    {
        var go = new GameObject("Main Camera");
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.BackgroundColor = UiColors.Page;
        return camera;
    }
}
