using System.Globalization;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Model;
using Quilt.Storage;

namespace Quilt.UI;

/// <summary>One cell of the level grid: the level's number on its tile shape, playable or locked.</summary>
public sealed class LevelButton : Component
{
    public const float LockedAlpha = 0.3f;

    public Button? m_Button;
    public Text? m_Number;
    public Image? m_Image;
    public CanvasGroup? m_CanvasGroup;

    /// <summary>The number's colour on a locked level, whose tile is faded; open levels keep the label's own.</summary>
    public Color m_LockedNumberColor = Color.White;

    /// <summary>The padlock shown on a locked level.</summary>
    public GameObject? m_Lock;
    public List<Sprite> m_CircleSprites = new();
    public List<Sprite> m_HexSprites = new();
    public List<Sprite> m_SquareSprites = new();

    /// <summary>Finished levels show these instead (the same shapes with a star).</summary>
    public List<Sprite> m_CircleDoneSprites = new();
    public List<Sprite> m_HexDoneSprites = new();
    public List<Sprite> m_SquareDoneSprites = new();

    int number;
    Color? openNumberColor;

    public int Number => number;

    public bool IsActive { get; private set; }

    public void Create(int number, TileType tileType, bool isActive)
    {
        this.number = number;
        IsActive = isActive;
        if (m_Number != null)
        {
            m_Number.Value = number.ToString(CultureInfo.InvariantCulture);
            openNumberColor ??= m_Number.Color;
            m_Number.Color = isActive ? openNumberColor.Value : m_LockedNumberColor;
        }
        m_Lock?.SetActive(!isActive);
        bool done = isActive && PlayerDataStorage.GetLevelDone(number);
        var sprites = tileType switch
        {
            TileType.s => done && m_SquareDoneSprites.Count > 0 ? m_SquareDoneSprites : m_SquareSprites,
            TileType.h => done && m_HexDoneSprites.Count > 0 ? m_HexDoneSprites : m_HexSprites,
            TileType.c => done && m_CircleDoneSprites.Count > 0 ? m_CircleDoneSprites : m_CircleSprites,
            _ => null,
        };
        if (sprites is { Count: > 0 } && m_Image != null) m_Image.Sprite = sprites[Math.Abs(number) % sprites.Count];
        if (m_Button == null) return;
        // One listener that follows the state, so a redraw never leaves an old action attached.
        m_Button.OnClick -= onClick;
        m_Button.OnClick += onClick;
        if (m_CanvasGroup != null) m_CanvasGroup.Alpha = isActive ? 1f : LockedAlpha;
    }

    void onClick()
    {
        if (IsActive) loadLevel();
        else popUpText();
    }

    void loadLevel()
    {
        GameHooks.Tutorial?.Stop();
        Dialog.CloseAllDialogs();
        PlayerDataStorage.LevelNumberToStart = number;
        ScreenController.Current?.LoadScreen(ScreenController.CampaignScreenName, false, true);
    }

    void popUpText() => PopUpText.ShowOnLayer(Localization.Get("popUpLockedLevel"), 80);
}
