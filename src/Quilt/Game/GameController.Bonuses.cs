using System.Numerics;
using Quilt.Board;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Game.LevelEnd;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.Game;

// The three bonuses: lightning removes a block, undo takes back the last placement, basket swaps
// the offered piece. Counts are stored; the buttons draw what BonusStateChanged announces.
public partial class GameController
{
    /// <summary>
    /// Adds <paramref name="count"/> (−1 when spent) to a bonus, <paramref name="waitingTime"/>
    /// seconds later when not 0; <see cref="BonusType.All"/> changes no count and only announces.
    /// </summary>
    public void AddBonuses(BonusType type, int count, bool needRedraw, float waitingTime)
    {
        // Stored at once, so leaving or quitting within the wait keeps the bonuses; only the
        // redraw and the announcement wait (they arrive even if the level is shown again meanwhile).
        PlayerDataStorage.AddBonusCount(type, count);
        if (waitingTime != 0f) DeferredInvoke.Invoke(this, () => announceBonuses(type, count, needRedraw), waitingTime);
        else announceBonuses(type, count, needRedraw);
    }

    /// <summary>
    /// A gift taken outside play or in it: stored at once; the controller in play, if any, redraws its
    /// buttons and announces it after <paramref name="redrawDelay"/>.
    /// </summary>
    public static void GiveBonuses(BonusType type, int count, float redrawDelay)
    {
        if (Instance is { } controller) controller.AddBonuses(type, count, true, redrawDelay);
        else PlayerDataStorage.AddBonusCount(type, count);
    }

    void announceBonuses(BonusType type, int count, bool needRedraw)
    {
        if (needRedraw) showBonuses();
        ActionController.AddBonuses.Raise(type, count);
    }

    /// <summary>Whether the bonus is available in the level shown.</summary>
    public bool IsBonusAvailable(BonusType type) => Level?.ActiveBonuses.Contains(type) ?? false;

    /// <summary>An undo state is stored for the level shown.</summary>
    public bool HasUndoState =>
        Level is { } level && PlayerDataStorage.ReadSafely("LevelPrevFigure", level.Number, PlayerDataStorage.HasLevelPrevFigure, false);

    /// <summary>The buttons while the player may act.</summary>
    public void showBonuses()
    {
        if (Level is not { } level)
        {
            blockBonuses();
            return;
        }

        var lightning = IsBonusAvailable(BonusType.Lightning);
        if (LastChanceFlag.IsSetFor(level.Number))
        {
            ActionController.BonusStateChanged.Raise(BonusType.Lightning, lightning, false, true);
        }
        else
        {
            ActionController.BonusStateChanged.Raise(BonusType.Lightning, lightning, field.CheckAnyBlock(), false);
        }

        ActionController.BonusStateChanged.Raise(BonusType.Undo, IsBonusAvailable(BonusType.Undo), HasUndoState, false);
        ActionController.BonusStateChanged.Raise(BonusType.Basket, IsBonusAvailable(BonusType.Basket), true, false);
    }

    /// <summary>All three buttons inert (a step resolves, or the screen was just shown).</summary>
    public void blockBonuses()
    {
        ActionController.BonusStateChanged.Raise(BonusType.Lightning, false, false, false);
        ActionController.BonusStateChanged.Raise(BonusType.Undo, false, false, false);
        ActionController.BonusStateChanged.Raise(BonusType.Basket, false, false, false);
    }

    /// <summary>Uses a bonus (lightning: switches it on and waits for a tap on a block).</summary>
    public void ActivateBonus(BonusType type)
    {
        if (Level is not { } level || IsResolving || PlayerDataStorage.GetBonusCount(type) <= 0)
        {
            return;
        }

        switch (type)
        {
            case BonusType.Lightning:
                showBlockTargets();
                ActionController.BonusStateChanged.Raise(BonusType.Lightning, true, true, true);
                ActionController.BonusStateChanged.Raise(BonusType.Undo, IsBonusAvailable(BonusType.Undo), false, false);
                ActionController.BonusStateChanged.Raise(BonusType.Basket, IsBonusAvailable(BonusType.Basket), false, false);
                break;
            case BonusType.Undo:
                if (!HasUndoState) return;
                var n = level.Number;
                var figure = PlayerDataStorage.ReadSafely("LevelPrevFigure", () => PlayerDataStorage.GetLevelPrevFigure(n), null);
                PlayerDataStorage.SetLevelData(n, PlayerDataStorage.GetLevelPrevProgress(n), PlayerDataStorage.GetLevelPrevBlocks(n), figure);
                PlayerDataStorage.SetLevelPrevData(n, 0, null, null);
                AddBonuses(BonusType.Undo, -1, false, 0f);
                ShowLevel(n);
                break;
            case BonusType.Basket:
                if (field.CreateFigure(1, level.MaxFigureSize, true))
                {
                    AddBonuses(BonusType.Basket, -1, true, 0f);
                }

                break;
        }
    }

    /// <summary>Switches the lightning off again; nothing is spent.</summary>
    public void DeactivateBonus(BonusType type)
    {
        if (type != BonusType.Lightning)
        {
            return;
        }

        hideBlockTargets();
        showBonuses();
    }

    /// <summary>A block was tapped while the lightning was on (its tap target has removed it already).</summary>
    public void StopLightningBonus()
    {
        if (Level is not { } level)
        {
            return;
        }

        hideBlockTargets();
        PlayerDataStorage.SetLevelBlocks(level.Number, field.GetBlocksNumbersStrings());
        if (!LastChanceFlag.IsSetFor(level.Number))
        {
            AddBonuses(BonusType.Lightning, -1, true, 0f);
        }
        else
        {
            LastChanceFlag.Clear();
            showBonuses();
        }
    }

    void onBlockRemoved(BlockDestroyer destroyer)
    {
        // Only the controller in play owns the tap targets.
        if (Instance == this && IsActiveAndEnabled)
        {
            StopLightningBonus();
        }
    }

    /// <summary>Tap targets over every block; the piece is held meanwhile.</summary>
    void showBlockTargets()
    {
        field.ShowBlocksDestroyers();
        foreach (var destroyer in field.BlockDestroyers)
        {
            if (destroyer.Block is not { } block) continue;
            if (destroyer.Collider is { } box) box.Size = block.SpriteSize;
            if (destroyer.Renderer is { } ring) ring.Size = block.SpriteSize * 1.15f;
            if (destroyer.m_AimMark is { } mark) sizeAimMark(mark, block.SpriteSize);
        }

        if (CurrentFigure is { } figure) figure.CanMove = false;
    }

    static void sizeAimMark(GameObject mark, Vector2 block)
    {
        foreach (var part in mark.GetComponentsInChildren<SpriteRenderer>(true))
        {
            bool bolt = part.GameObject.Name == "AimBolt";
            part.Size = bolt ? block * 0.55f : block * 1.4f;
            part.Transform.LocalPosition = bolt ? new Vector3(block.X * 0.42f, block.Y * 0.42f, 0f) : Vector3.Zero;
        }
    }

    /// <summary>The lightning is switched on and waits for a block.</summary>
    public bool IsLightningArmed => this.field.BlockDestroyers.Count > 0;

    void hideBlockTargets()
    {
        field.HideBlocksDestroyers();
        if (CurrentFigure is { } figure) figure.CanMove = true;
    }
}
