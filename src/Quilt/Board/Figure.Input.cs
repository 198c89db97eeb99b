using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Input;
using Quilt.Game;

namespace Quilt.Board;

// The gestures: press, tap or drag, release; the fit test each physics step; the desktop extras.
public sealed partial class Figure
{
    const float WheelTurnSeconds = 0.15f;

    // Over a place where it fits the piece turns see-through so the outlined cells show; over the
    // board where it does not, it blushes, so the player sees the drop would send it back.
    static readonly Color landsColor = new(255, 255, 255, 150);
    static readonly Color missesColor = new(255, 140, 140, 215);
    Color pieceColor = Color.White;

    protected override void OnPointerDown()
    {
        // A press while the piece glides to its cells would cut the placement short.
        if (Input.IsPointerOverUI || gliding)
        {
            return;
        }

        touched = true;
        keyHeld = false;
        isTap = true;
        tapPosition = Input.PointerWorldPosition;
        grab = Transform.Position - tapPosition;
        grab.Z = 0f;
        grabScale = Transform.LocalScale.X;
        ActionController.TakeFigure.Raise(this);
    }

    protected override void OnPointerUp()
    {
        if (!touched)
        {
            return;
        }

        // A release over a button still ends the gesture: a piece left glued to the pointer helps nobody.
        touched = false;
        StopAllCoroutines();
        if (pressed && !isTap && !Input.IsTouch)
        {
            // The cells under the cursor at the release are the ones the piece drops on, however fast the last move was.
            Transform.Position = Input.PointerWorldPosition + grab * (Transform.LocalScale.X / MathF.Max(grabScale, 0.01f));
            selectTiles();
        }

        Transform.LocalScale = Vector3.One;
        if (isTap)
        {
            Rotate();
        }
        else
        {
            needCheckTiles = true;
        }

        pressed = false;
        isTap = false;
    }

    protected override void Update()
    {
        if (CanMove)
        {
            var pointer = Input.PointerWorldPosition;
            if (isTap && (pointer - tapPosition).LengthSquared() > tapDistance)
            {
                isTap = false;
                TakeFigure();
            }

            if (pressed && !isTap)
            {
                if (Input.IsTouch)
                {
                    // A finger would hide the piece: it floats above it and catches up.
                    var position = Transform.Position;
                    movePosition = position + (pointer + offset - position) * 0.4f;
                }
                else
                {
                    // The mouse's grab point stays under the cursor, also while the piece swells.
                    movePosition = pointer + grab * (Transform.LocalScale.X / MathF.Max(grabScale, 0.01f));
                }

                movePosition.Z = 0f;
            }
        }

        desktopExtras();
    }

    protected override void FixedUpdate()
    {
        if (!CanMove)
        {
            return;
        }

        if (pressed && !isTap)
        {
            body.MovePosition(movePosition);
            selectTiles();
        }
        else if (needCheckTiles)
        {
            needCheckTiles = false;
            tint(Color.White);
            if (fits() && GameController.Instance is { } controller)
            {
                backlight(false);
                landingTiles = new List<Tile>(selectedTiles);
                landingController = controller;
                selectedTiles.Clear();
                MoveTo(landingTiles[0].BlockPosition.Position, land ??= landed);
            }
            else
            {
                backlight(false);
                selectedTiles.Clear();
                MoveTo(startPositionOfFirstBlock, () => ActionController.PlaceFigure.Raise(this));
            }
        }
    }

    // Where the glide that ends a drop lands, for its last step (one action per piece).
    List<Tile>? landingTiles;
    GameController? landingController;
    Action? land;

    void landed()
    {
        landingController!.PlaceFigureToField(this, landingTiles!);
        GameObject.SetActive(false);
    }

    void selectTiles()
    {
        backlight(false);
        var controller = GameController.Instance;
        if (controller is null)
        {
            selectedTiles.Clear();
        }
        else
        {
            controller.GetTiles(this, selectedTiles);
        }

        if (fits())
        {
            backlight(true);
        }

        tint(fits() ? landsColor : controller?.IsOverBoard(this) == true ? missesColor : Color.White);
    }

    void tint(Color color)
    {
        if (pieceColor == color)
        {
            return;
        }

        pieceColor = color;
        for (var i = 0; i < BlocksXYs.Count; i++)
        {
            BlocksXYs[i].Block.Renderer.Color = color;
        }
    }

    bool fits() => selectedTiles.Count > 0 && selectedTiles.Count == BlocksXYs.Count;

    void backlight(bool isOn)
    {
        for (var i = 0; i < selectedTiles.Count; i++)
        {
            selectedTiles[i].Backlight(isOn);
        }
    }

    // Mouse only: a right click on the piece, or the wheel over the piece or the board, turns it; under the mouse it swells a little.
    void desktopExtras()
    {
        if (touched || pressed || needCheckTiles || gliding)
        {
            return;
        }

        var overUi = Input.IsPointerOverUI;
        var over = !overUi && collider.ContainsWorldPoint(Input.PointerWorldPosition);
        if (CanRotate && over && Input.GetSecondaryDown())
        {
            Rotate();
        }
        else if (CanRotate && !overUi && Input.WheelDelta != 0f && Time.RealtimeSinceStartup - lastWheelTurn >= WheelTurnSeconds
                 && (over || GameController.Instance?.m_Field is { } field && field.IsOverBoard(Input.PointerWorldPosition)))
        {
            // Down turns the way a tap does, up the other way.
            lastWheelTurn = Time.RealtimeSinceStartup;
            if (Input.WheelDelta < 0f)
            {
                Rotate();
            }
            else
            {
                RotateBack();
            }
        }

        var scale = over && CanMove ? HoverScale : 1f;
        if (Transform.LocalScale.X != scale)
        {
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
