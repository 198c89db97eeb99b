using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.UI;

namespace Quilt.Tests.Engine.UI;

/// <summary>Small builders for user-interface fixtures; positions are canvas pixels from the parent's centre, y up.</summary>
static class UiScene
{
    public static Canvas Canvas(string name = "Canvas", int order = 0, bool behindWorld = false)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        canvas.BehindWorld = behindWorld;
        return canvas;
    }

    public static Image Image(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), position, size);
        return go.AddComponent<Image>();
    }

    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size, Action onClick)
    {
        var image = Image(name, parent, position, size);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick += onClick;
        return button;
    }

    /// <summary>Screen point (y down) of a canvas point given from the canvas centre (y up).</summary>
    public static Vector2 Screen(Vector2 fromCentre) =>
        new(CanvasScaler.ReferenceWidth / 2 + fromCentre.X, CanvasScaler.ReferenceHeight / 2 - fromCentre.Y);
}
