using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.Engine.UI;
using Quilt.Model;
using Quilt.Packs;

namespace Quilt.UI;

/// <summary>
/// The player's level packs: each plays as a campaign of its own or is exported to a ".quiltpack"
/// file; a file is imported from a typed path, checked like every level the game reads, and a pack
/// of the same name is replaced only when the player presses Import a second time.
/// </summary>
public sealed class PacksDialog : Dialog
{
    public const string Name = "Packs";

    /// <summary>The rows shown; packs past them wait for a later version with a scrolled list.</summary>
    public List<PackRow> m_Rows = new();
    public Text? m_Empty;
    public Text? m_Message;
    public InputField? m_Path;

    List<LevelPack> packs = new();
    string? replacePath;

    protected override void openDialog()
    {
        base.openDialog();
        replacePath = null;
        Say("");
        Refresh();
    }

    void Refresh()
    {
        packs = PackLibrary.Current.List();
        for (var i = 0; i < m_Rows.Count; i++) m_Rows[i].Show(i < packs.Count ? packs[i] : null);
        m_Empty?.GameObject.SetActive(packs.Count == 0);
    }

    public void Play(int row)
    {
        if (row >= packs.Count) return;
        PackSession.Begin(packs[row]);
        CloseDialog();
        MainScreen.SelectedMode = GameModeType.Campaign;
        Storage.PlayerDataStorage.LevelNumberToStart = Storage.PlayerDataStorage.CurrentLevelNumber;
        ScreenController.Current?.LoadScreen(ScreenController.CampaignScreenName, false, true);
    }

    public void Export(int row)
    {
        if (row >= packs.Count) return;
        var pack = packs[row];
        try
        {
            var path = PackLibrary.ExportPath(Engine.Platform.DataFolder, pack);
            FileDataFolder.WriteAtomic(path, PackArchive.Write(pack));
            Say(Localization.Format("packExported", path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("Level pack not exported: " + ex.Message);
            Say(Localization.Format("packRefused", ex.Message), refused: true);
        }
    }

    public void Import()
    {
        var path = (m_Path?.Text ?? "").Trim();
        if (path.Length == 0) return;
        var pack = PackArchive.Read(path, out var problem);
        if (pack is null)
        {
            Log.Warning("Level pack refused: " + problem);
            Say(Localization.Format("packRefused", problem), refused: true);
            return;
        }
        var library = PackLibrary.Current;
        if (library.Contains(pack.Manifest.Name) && replacePath != path)
        {
            replacePath = path;
            Say(Localization.Format("packExists", pack.Manifest.Name));
            return;
        }
        replacePath = null;
        library.Save(pack, replace: true);
        Say(Localization.Format("packImported", pack.Manifest.Name));
        Refresh();
    }

    public void Close() => CloseDialogAnimated();

    void Say(string text, bool refused = false)
    {
        if (m_Message == null) return;
        m_Message.Value = text;
        m_Message.Color = refused ? Widgets.UiColors.Danger : Widgets.UiColors.Ink;
    }
}
