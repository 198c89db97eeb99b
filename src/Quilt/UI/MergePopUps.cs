using System.Globalization;
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;

namespace Quilt.UI;

/// <summary>
/// The points and combo messages of a chain, on the pop-up layer it sits on. The controller only says
/// that a merge began, what it scores and how many merges came before it; how big the messages are and
/// where they float is decided here.
/// </summary>
public sealed class MergePopUps : Component
{
    /// <summary>The points float this far below the middle of the canvas (share of its height), the combo a little higher.</summary>
    public const float PointsDrop = 0.2f, ComboDrop = 0.15f;

    readonly Action<int, int> shown;

    public MergePopUps() => shown = onMerge;

    protected override void OnEnable() => ActionController.MergeScored.Attach(shown);

    protected override void OnDisable() => ActionController.MergeScored.Detach(shown);

    /// <summary>Combo size: 160 + 32 per merge before this one, at most 300.</summary>
    public static int ComboSize(int combo) => Math.Clamp((int)(combo * 0.2f * 160f + 160f), 160, 300);

    /// <summary>Points size: 90 + 3 per point, at most 200.</summary>
    public static int PointsSize(int points) => Math.Clamp(3 * points + 90, 90, 200);

    /// <summary>Where a message floats: centred across the canvas, <paramref name="drop"/> of its height below the middle.</summary>
    public static Vector2 Below(float drop) =>
        new(CanvasScaler.ReferenceWidth / 2f, CanvasScaler.ReferenceHeight / 2f + drop * CanvasScaler.ReferenceHeight);

    void onMerge(int points, int combo)
    {
        if (GetComponent<PopUpText>() is not { } layer) return;
        if (combo > 0)
        {
            layer.Show(Localization.Get("combo") + "×" + (combo + 1).ToString(CultureInfo.InvariantCulture), ComboSize(combo), Below(ComboDrop));
        }

        // A clearing scores nothing and says nothing.
        if (points > 0) layer.Show(NumberTexts.Gain(points), PointsSize(points), Below(PointsDrop));
    }
}
