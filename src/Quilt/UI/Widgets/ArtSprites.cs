/*
 * Wraps the art's images as sprites for the widgets, making the texture for an image on first
 * request. The members below Of fetch an image from GameArt and pass it to Of with a texture name,
 * plus a nine-slice border for buttons and panels. Of looks the image up in a shared weak table
 * under a lock, so repeated requests for one image instance get the same sprite.
 */
using System.Runtime.CompilerServices;
using Quilt.Engine.Graphics;
using Quilt.UI.Art;

namespace Quilt.UI.Widgets;

/// <summary>The game art's images as sprites, each texture made once and shared by every screen.</summary>
public static class ArtSprites
{
    /// <summary>
    /// Keys are compared by reference and held weakly, so an equal but separate image gets its own
    /// entry.
    /// </summary>
    static readonly ConditionalWeakTable<RgbaImage, Sprite> sprites = new();

    public static Sprite Of(RgbaImage image, string name, NineSlice? border = null)
    {
        lock (sprites)
        {
            // On a hit the name and border arguments are ignored: the first call for an image
            // decides both.
            if (sprites.TryGetValue(image, out var sprite)) return sprite;
            sprite = new Sprite(new Texture(name, image));
            // The bordered sprite reuses the texture just made, so no second one is created.
            if (border is { } b) sprite = new Sprite(sprite.Texture) { Border = (b.Left, b.Top, b.Right, b.Bottom) };
            sprites.Add(image, sprite);
            return sprite;
        }
    }

    public static Sprite Button(ButtonStyle style) => Of(GameArt.Button(style), "ui/button/" + style, GameArt.ButtonBorder);

    public static Sprite Panel => Of(GameArt.Panel, "ui/panel", GameArt.PanelBorder);

    public static Sprite RoundButton => Of(GameArt.RoundButton, "ui/roundbutton");

    public static Sprite Logo => Of(GameArt.Logo, "splash/logo");

    public static Sprite Lock => Of(GameArt.Lock, "icon/lock");
    public static Sprite Star => Of(GameArt.Star, "icon/star");
    public static Sprite Gift => Of(GameArt.Gift, "icon/gift");
    public static Sprite RecordsDot => Of(GameArt.RecordsDot, "icon/dot");
    public static Sprite Close => Of(GameArt.Close, "icon/close");
    public static Sprite Back => Of(GameArt.Back, "icon/back");
    public static Sprite Gear => Of(GameArt.Gear, "icon/gear");
    public static Sprite Lightning => Of(GameArt.Lightning, "icon/lightning");
    public static Sprite Undo => Of(GameArt.Undo, "icon/undo");
    public static Sprite Basket => Of(GameArt.Basket, "icon/basket");

    public static Sprite LevelButton(ArtShape shape, LevelButtonState state, int colorIndex) =>
        Of(GameArt.LevelButton(shape, state, colorIndex), $"ui/level/{shape}/{state}/{colorIndex}");

    /// <summary>A block of the board, for decoration (splash, mode tiles).</summary>
    public static Sprite Block(ArtShape shape, int number) => Of(GameArt.Block(shape, number), $"block/{shape}/{number}");
}
