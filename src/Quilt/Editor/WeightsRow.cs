using System.Globalization;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.UI.Widgets;

namespace Quilt.Editor;

/// <summary>
/// The draft's deal: under each number's block how often pieces carry it (soft while the game's own
/// mix is used), the blocks above the level's highest number faded, and the highest number itself.
/// </summary>
public sealed class WeightsRow : Component
{
    public List<Text> m_Values = new();
    public List<Image> m_Blocks = new();
    public Text? m_Highest;

    public void Show(LevelDraft draft)
    {
        var own = draft.NumberWeights;
        var shown = own ?? LevelDraft.GameMix();
        for (var i = 0; i < m_Values.Count && i < shown.Count; i++)
        {
            m_Values[i].Value = shown[i].ToString(CultureInfo.InvariantCulture);
            m_Values[i].Color = own is null ? UiColors.InkSoft : UiColors.Ink;
        }
        for (var i = 0; i < m_Blocks.Count; i++)
        {
            m_Blocks[i].Color = i < draft.HighestNumber ? Color.White : Color.White.WithAlpha(80);
        }
        if (m_Highest != null) m_Highest.Value = draft.HighestNumber.ToString(CultureInfo.InvariantCulture);
    }
}
