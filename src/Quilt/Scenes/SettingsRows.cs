/*
 * Builds the settings rows into a column supplied by the caller and puts a DesktopSettingsPanel on
 * that column to run them. Row makes the icon and caption, then Switch or Selector adds the
 * control to the row it hands out. The controls' changing parts are stored in the panel's m_
 * fields, and their clicks lead back to the panel. Sound and vibration differ: their change is a
 * callback from the caller, after which the panel is refreshed. The panel is created first because
 * later handlers capture it.
 */
using System.Numerics;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.UI;
using Quilt.UI.Art;
using Quilt.UI.Menu;
using Quilt.UI.Widgets;

namespace Quilt.Scenes;

/// <summary>
/// The rows of settings, one under the other: an icon, a caption and the control on the right.
/// The settings dialog and the menu's settings tab both build them.
/// </summary>
public static class SettingsRows
{
    /// <summary>
    /// Height of a captioned row. The controls have to stay within it: the tallest, the selector,
    /// is 96.
    /// </summary>
    public const float RowHeight = 112f;
    /// <summary>
    /// Row width that the offsets below rely on. Captions are placed from the left edge and
    /// controls from the right, so a smaller value brings them together.
    /// </summary>
    public const float Width = 800f;

    /// <summary>The sound and vibration icons whose alpha shows their state, and the panel that keeps the rows.</summary>
    public readonly record struct Built(DesktopSettingsPanel Panel, Image Sound, Image Vibration);

    /// <summary>
    /// Adds the rows from top to bottom and returns the two icons the caller has to update itself.
    /// The column needs a layout of its own, since the rows are all created at offset zero.
    /// </summary>
    public static Built Build(Transform column, Action changeSound, Action changeVibration)
    {
        var panel = column.GameObject.AddComponent<DesktopSettingsPanel>();
        var sound = Row(column, "Sound", UiIcon.Sound, "sound", out var soundRow);
        // The caller's change runs first and Refresh second, so the panel redraws from the new
        // state. In the reverse order the switch would show the old one.
        panel.m_SoundSwitch = Switch(soundRow, "SoundSwitch", () => { changeSound(); panel.Refresh(); });
        // The volume row has no icon or caption of its own, so it has to follow the sound row
        // directly to read as part of it.
        VolumeRow(column, panel);
        var vibration = Row(column, "Vibration", UiIcon.Vibration, "vibration", out var vibrationRow);
        panel.m_VibrationSwitch = Switch(vibrationRow, "VibrationSwitch", () => { changeVibration(); panel.Refresh(); });
        Row(column, "Language", UiIcon.Globe, "language", out var languageRow);
        panel.m_Language = Selector(languageRow, "LanguageSelector", panel.PrevLanguage, panel.NextLanguage);
        Row(column, "Theme", UiIcon.Moon, "theme", out var themeRow);
        panel.m_Theme = Selector(themeRow, "ThemeSelector", panel.PrevTheme, panel.NextTheme);
        Row(column, "Display", UiIcon.Display, "display", out var displayRow);
        // Both arrows call the same method, since toggling is the same step in either direction.
        panel.m_Display = Selector(displayRow, "DisplaySelector", panel.ToggleDisplay, panel.ToggleDisplay);
        Row(column, "VSync", UiIcon.Display, "vsync", out var vsyncRow);
        panel.m_VSyncSwitch = Switch(vsyncRow, "VSyncSwitch", panel.ToggleVSync);
        Row(column, "ReducedMotion", UiIcon.Motion, "reducedMotion", out var motionRow);
        panel.m_MotionSwitch = Switch(motionRow, "MotionSwitch", panel.ToggleMotion);
        // The display and vsync rows are also listed together as objects, so the panel can handle
        // the window-related rows as a group.
        panel.m_WindowRows.Add(displayRow.GameObject);
        panel.m_WindowRows.Add(vsyncRow.GameObject);
        return new Built(panel, sound, vibration);
    }

    /// <summary>A row: the icon on the left, then its caption; the control goes on the right of <paramref name="row"/>.</summary>
    public static Image Row(Transform column, string name, UiIcon icon, string captionKey, out Transform row)
    {
        // Within the 800 of the row the icon covers 8 to 84 and the caption starts at 110. The
        // volume track starts at 110 too, so the two share a left edge.
        var node = new GameObject(name, column);
        node.AddComponent<RectTransform>().Set(Ui.Top, Vector2.Zero, new Vector2(Width, RowHeight), Ui.Top);
        row = node.Transform;
        var image = Ui.Icon(row, "Icon", UiSprites.Glyph(icon), UiColors.Primary)
            .At(new Vector2(0, 0.5f), new Vector2(46, 0), new Vector2(76, 76), Ui.Centre);
        Ui.Local(row, "Caption", captionKey, 50, UiColors.Ink, TextAnchor.MiddleLeft, bold: true)
            .At(new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(440, 90), new Vector2(0, 0.5f));
        return image;
    }

    /// <summary>An on/off pill on the right of a row.</summary>
    public static (Image Face, Text Caption) Switch(Transform row, string name, Action onClick)
    {
        // The pill's scale is its height over 128, as for the other pills here: 84 gives about
        // 0.66. Change the height and the scale together.
        var button = Ui.Plain(row, name, UiColors.Positive, UiSprites.Pill, 84f / 128f, onClick)
            .At(new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(220, 84), Ui.Centre);
        var caption = Ui.Label(button.Transform, "Caption", "", 44, UiColors.OnColour, bold: true);
        // The face is returned with the caption so that the panel can restyle both. The cast needs
        // Ui.Plain to give the button an Image as its target and throws if it is another graphic.
        return ((Image)button.TargetGraphic!, caption);
    }

    /// <summary>"‹ value ›" on the right of a row: the arrows step through the choices.</summary>
    public static Text Selector(Transform row, string name, Action previous, Action next)
    {
        var node = new GameObject(name, row);
        node.AddComponent<RectTransform>().Set(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(400, 96), new Vector2(1, 0.5f));
        var back = Ui.Panel(node.Transform, "Back", UiColors.CardInset, UiSprites.Pill, 96f / 128f);
        back.RaycastTarget = false;
        Ui.IconButton(node.Transform, "Prev", UiSprites.Glyph(UiIcon.Back), UiColors.Primary, previous, 84)
            .At(new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(84, 84), Ui.Centre);
        var forward = Ui.IconButton(node.Transform, "Next", UiSprites.Glyph(UiIcon.Back), UiColors.Primary, next, 84)
            .At(new Vector2(1, 0.5f), new Vector2(-48, 0), new Vector2(84, 84), Ui.Centre);
        // The back glyph serves for both arrows, and here the button's first child is turned by
        // 180 degrees to point forward. This relies on the glyph being that first child.
        forward.Transform.GetChild(0).LocalRotation = 180f;
        var value = Ui.Label(node.Transform, "Value", "", 44, UiColors.Ink, bold: true);
        // The arrows reach 90 in from either end, so margins of 96 keep the value off them and
        // leave it 400 - 192 = 208.
        value.Fill(96, 0, 96, 0);
        return value;
    }

    static void VolumeRow(Transform column, DesktopSettingsPanel panel)
    {
        var node = new GameObject("Volume", column);
        node.AddComponent<RectTransform>().Set(Ui.Top, Vector2.Zero, new Vector2(Width, 84), Ui.Top);
        var track = Ui.Panel(node.Transform, "Track", UiColors.CardInset, UiSprites.Pill, 36f / 128f)
            .At(new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(540, 36), new Vector2(0, 0.5f));
        // The track takes the pointer for the slider, while the fill drawn over it is switched off
        // as a target so that it does not get in the way.
        track.RaycastTarget = true;
        var slider = track.GameObject.AddComponent<Slider>();
        var fill = Ui.Panel(track.Transform, "Fill", UiColors.Primary, UiSprites.Pill, 36f / 128f);
        fill.RaycastTarget = false;
        slider.m_Fill = fill.RectTransform;
        // The knob is 72 across on a track 36 high, so it stands out 18 above and below. The dot's
        // margins of 18 leave it 36 across.
        var knob = Ui.Icon(track.Transform, "Knob", UiSprites.Circle, UiColors.OnColour).At(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(72, 72), Ui.Centre);
        Ui.Icon(knob.Transform, "Dot", UiSprites.Circle, UiColors.Primary).Fill(18, 18, 18, 18);
        slider.m_Handle = knob.RectTransform;
        // Movement and commit have separate handlers, so the panel can treat a value still being
        // dragged differently from the final one.
        slider.OnValueChanged += panel.VolumeMoved;
        slider.OnCommitted += panel.VolumeCommitted;
        panel.m_Volume = slider;
        panel.m_VolumePercent = Ui.Label(node.Transform, "Percent", "", 44, UiColors.InkSoft, TextAnchor.MiddleRight, bold: true)
            .At(new Vector2(1, 0.5f), new Vector2(0, 0), new Vector2(130, 80), new Vector2(1, 0.5f));
    }
}
