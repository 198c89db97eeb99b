using Quilt.Engine;
using Quilt.Engine.Input;
using Quilt.Engine.UI;
using Quilt.UI;

namespace Quilt.Game;

/// <summary>
/// The play screen's keys: the arrows move the piece over the board, R or Space turns it, Enter drops
/// it; Z, L and B press the undo, lightning and basket buttons (only when a click could).
/// </summary>
public sealed class KeyboardPlay : Component
{
    PlayScreen? screen;

    protected override void Start() => screen = GameObject.GetComponent<PlayScreen>();

    protected override void Update()
    {
        if (Dialog.HasActiveDialogs() || InputField.AnyFocused || GameController.Instance is not { } controller)
        {
            return;
        }

        if (controller.CurrentFigure is { IsDestroyed: false } piece && piece.GameObject.ActiveInHierarchy && !controller.IsResolving)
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
        if (Input.GetKeyDown(Key.L)) press(screen.LightningBonus);
        if (Input.GetKeyDown(Key.B)) press(screen.BasketBonus);
    }

    static void press(BonusButton? bonus)
    {
        if (bonus is { IsActiveAndEnabled: true, m_Button: { Interactable: true, IsActiveAndEnabled: true } button }) button.Click();
    }
}
