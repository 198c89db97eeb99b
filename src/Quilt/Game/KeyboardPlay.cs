using System.Numerics;
using Quilt.Ads.House;
using Quilt.Board;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Input;
using Quilt.Engine.UI;
using Quilt.UI;

namespace Quilt.Game;

/// <summary>
/// The play screen's keys: the arrows move the piece over the board, R or Space turns it, Enter drops
/// it; Z, L and B press the undo, lightning and basket buttons (only when a click could). While the
/// lightning is on, the arrows move its target over the blocks and Enter strikes the aimed one.
/// </summary>
public sealed class KeyboardPlay : Component
{
    PlayScreen? screen;
    BlockDestroyer? aimed;

    protected override void Start() => screen = GameObject.GetComponent<PlayScreen>();

    /// <summary>The block the lightning's target is on, if the keys aimed it.</summary>
    public BlockDestroyer? Aimed => aimed is { IsDestroyed: false, IsAimed: true } ? aimed : null;

    protected override void Update()
    {
        if (Dialog.HasActiveDialogs() || InputField.AnyFocused || FullScreenCard.IsUp || GameController.Instance is not { } controller)
        {
            return;
        }

        if (controller.IsLightningArmed)
        {
            aim(controller);
        }
        else if (controller.CurrentFigure is { IsDestroyed: false } piece && piece.GameObject.ActiveInHierarchy && !controller.IsResolving)
        {
            if (Input.GetKeyDown(Key.Left)) piece.KeyMove(-1, 0);
            if (Input.GetKeyDown(Key.Right)) piece.KeyMove(1, 0);
            if (Input.GetKeyDown(Key.Up)) piece.KeyMove(0, -1);
            if (Input.GetKeyDown(Key.Down)) piece.KeyMove(0, 1);
            if (Input.GetKeyDown(Key.R) || Input.GetKeyDown(Key.Space)) piece.KeyTurn();
            if (Input.GetKeyDown(Key.Return)) piece.KeyDrop();
        }

        if (screen is null) return;
        if (Input.GetKeyDown(Key.Z)) press(screen.UndoBonus);
        if (Input.GetKeyDown(Key.B)) press(screen.BasketBonus);
        if (Input.GetKeyDown(Key.L))
        {
            press(screen.LightningBonus);
            // Switched on from the keyboard: the target shows at once, on the block a tutorial points to, else the one nearest the board's middle.
            if (controller.IsLightningArmed) moveAim(controller, Vector2.Zero);
        }
    }

    void aim(GameController controller)
    {
        if (Input.GetKeyDown(Key.Left)) moveAim(controller, new Vector2(-1, 0));
        if (Input.GetKeyDown(Key.Right)) moveAim(controller, new Vector2(1, 0));
        if (Input.GetKeyDown(Key.Up)) moveAim(controller, new Vector2(0, -1));
        if (Input.GetKeyDown(Key.Down)) moveAim(controller, new Vector2(0, 1));
        if (Input.GetKeyDown(Key.Return))
        {
            // The first Enter with nothing aimed shows the target rather than striking a block the player has not seen.
            if (Aimed is { } target) target.Strike();
            else moveAim(controller, Vector2.Zero);
        }
    }

    void moveAim(GameController controller, Vector2 way)
    {
        var targets = controller.m_Field?.BlockDestroyers;
        if (targets is null || targets.Count == 0 || Camera.Main is not { } camera) return;
        var points = new Vector2[targets.Count];
        for (int i = 0; i < targets.Count; i++) points[i] = camera.WorldToScreen(targets[i].Transform.Position);
        int from = Aimed is { } current ? indexOf(targets, current) : -1;
        var start = GameHooks.Tutorial?.KeyTarget is { } pointed ? camera.WorldToScreen(pointed) : middle(controller.m_Field!, camera);
        int to = from < 0 ? AimStep.Nearest(points, start) : AimStep.Next(points, from, way);
        if (to < 0) return;
        aimed?.Aim(false);
        aimed = targets[to];
        aimed.Aim(true);
    }

    // The middle of the board's cells, on the screen.
    static Vector2 middle(Field field, Camera camera)
    {
        var sum = Vector2.Zero;
        int count = 0;
        foreach (var tile in field.Tiles ?? new Tile[0, 0])
        {
            if (tile is not { IsActive: true }) continue;
            sum += camera.WorldToScreen(tile.BlockPosition.Position);
            count++;
        }

        return count == 0 ? sum : sum / count;
    }

    static int indexOf(IReadOnlyList<BlockDestroyer> list, BlockDestroyer item)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    static void press(BonusButton? bonus) => bonus?.Press();
}
