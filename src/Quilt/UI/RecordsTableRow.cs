using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;

namespace Quilt.UI;

/// <summary>One row of the records table; the player's own row is bold, lit, and opens the name dialog.</summary>
public sealed class RecordsTableRow : Component
{
    public Button? m_Button;
    public Text? m_Number, m_UserName, m_Score, m_Description;

    /// <summary>The row's background, lit on the player's own row.</summary>
    public Image? m_Background;

    /// <summary>The table the row belongs to; its name change runs there.</summary>
    internal RecordsDialog? Owner { get; set; }

    /// <summary>The own row's band: the gold of the theme, see-through, so it reads by day and by night.</summary>
    public static Color OwnRowColor
    {
        get
        {
            var gold = Widgets.UiColors.Accent;
            return new Color(gold.R, gold.G, gold.B, 110);
        }
    }

    public void SetValues(string number, string name, string level, string score, bool isMine)
    {
        if (isMine)
        {
            foreach (var label in new[] { m_Number, m_UserName, m_Score })
                if (label != null) label.Bold = true;
            if (m_Background != null) m_Background.Color = OwnRowColor;
        }
        if (m_Button != null) m_Button.Interactable = isMine;
        if (m_Number != null) m_Number.Value = number;
        if (m_Score != null) m_Score.Value = score;
        if (m_Description != null && number.Length > 0 && level.Length > 0)
            m_Description.Value = Localization.Get("level") + " " + level;
        if (m_UserName != null) m_UserName.Value = name;
    }

    /// <summary>The own row's button: change the name and send again.</summary>
    public void ChangeName() => Owner?.ChangeName();
}
