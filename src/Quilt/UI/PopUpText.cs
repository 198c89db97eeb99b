using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Model;

namespace Quilt.UI;

/// <summary>
/// The floating messages of a scene ("Level complete!", "+6", "Coming soon!"). Each message is a copy
/// of the item template that removes itself when its animation ends, so several can float at once.
/// Positions are screen points (canvas pixels, origin top-left, y down).
/// </summary>
public sealed class PopUpText : SingletonComponent<PopUpText>
{
    /// <summary>The template of one floating message.</summary>
    public Template? m_PopUpTextItem;

    /// <summary>Toast sizes: the end of a level or a game ("Level complete!", "No more space!"), and a message such as "no new levels yet".</summary>
    public const int HeadlineSize = 160, MessageSize = 100;

    /// <summary>Where messages without a position appear (screen point).</summary>
    public Vector2 DefaultPosition { get; set; } = new(CanvasScaler.ReferenceWidth / 2, CanvasScaler.ReferenceHeight * 0.42f);


    /// <summary>A notice, on a toast at the default place.</summary>
    public void Show(string text, int textSize) => show(text, textSize, DefaultPosition, false);

    /// <summary>Points or a combo at a place over the board: floating text, so neighbours do not cover each other.</summary>
    public void Show(string text, int textSize, Vector2 position) => show(text, textSize, position, true);

    // Finished messages are kept for the next one: building a message makes a dozen objects, and
    // the board shows one or two at every step. A finished one is still drawn in the frame it ends
    // in, as a removed one is, and put away before the next frame draws.
    readonly Stack<PopUpTextItem> spare = new();
    readonly List<(PopUpTextItem Item, int Frame)> ended = new();

    internal void Ended(PopUpTextItem item) => ended.Add((item, Time.FrameCount));

    protected override void Update() => putAway();

    void putAway()
    {
        if (ended.Count == 0) return;
        int kept = 0;
        for (int i = 0; i < ended.Count; i++)
        {
            var (item, frame) = ended[i];
            if (frame == Time.FrameCount)
            {
                ended[kept++] = ended[i];
                continue;
            }
            if (item.IsDestroyed) continue;
            item.GameObject.SetActive(false);
            spare.Push(item);
        }
        ended.RemoveRange(kept, ended.Count - kept);
    }

    GameObject? take()
    {
        while (spare.TryPop(out var item))
        {
            if (item.IsDestroyed || item.Transform.Parent != Transform) continue;
            item.Transform.SetAsLastSibling();
            item.GameObject.SetActive(true);
            return item.GameObject;
        }
        return m_PopUpTextItem?.Instantiate(Transform);
    }

    void show(string text, int textSize, Vector2 position, bool floating)
    {
        if (m_PopUpTextItem is null || !GameObject.ActiveInHierarchy) return;
        if (take() is not { } go) return;
        var rect = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(position.X, -position.Y);
        go.Transform.LocalPosition = new Vector3(go.Transform.LocalPosition.X, go.Transform.LocalPosition.Y, Transform.LocalPosition.Z);
        if (go.GetComponent<PopUpTextItem>() is not { } item) return;
        item.Layer = this;
        item.Floating = floating;
        item.Show(text, textSize);
    }

    /// <summary>Shows on the scene's pop-up layer when there is one; a scene without one drops the message.</summary>
    public static void ShowOnLayer(string text, int textSize)
    {
        if (Current is { } layer) layer.Show(text, textSize);
        else Log.Warning("No pop-up layer for: " + text);
    }
}
