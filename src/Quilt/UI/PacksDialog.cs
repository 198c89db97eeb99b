using Quilt.Engine;
using Quilt.Engine.Services;
using Quilt.Engine.UI;
using Quilt.Model;
using Quilt.Packs;

namespace Quilt.UI;

/// <summary>
/// The player's level packs: each plays as a campaign of its own or is exported to a ".quiltpack"
/// file; a file is imported from a typed path, checked like every level the game reads, and a pack
/// of the same name is replaced only when the player says so in a small dialog. A file can also be
/// picked from a list of the ones found in the usual folders, and a pack deleted after a question. The list shows a
/// page of rows at a time, with buttons to turn the pages.
/// </summary>
public sealed class PacksDialog : Dialog
{
    public const string Name = "Packs";

    /// <summary>The rows of one page.</summary>
    public List<PackRow> m_Rows = new();
    public Text? m_Empty;
    public Text? m_Message;
    public InputField? m_Path;
    public ReplacePackDialog? m_Replace;
    public DeletePackDialog? m_Delete;
    public ImportListDialog? m_ImportList;

    /// <summary>The page buttons and "page of pages", shown only when the packs fill more than one page.</summary>
    public GameObject? m_Pager;
    public Text? m_PageLabel;
    public Button? m_PrevPage;
    public Button? m_NextPage;

    List<LevelPack> packs = new();

    /// <summary>The page shown, from 0.</summary>
    public int Page { get; private set; }

    int pageCount => Math.Max(1, (packs.Count + m_Rows.Count - 1) / Math.Max(1, m_Rows.Count));

    protected override void openDialog()
    {
        base.openDialog();
        Page = 0;
        Say("");
        Refresh();
    }

    void Refresh()
    {
        packs = PackLibrary.Current.List();
        Page = Math.Clamp(Page, 0, pageCount - 1);
        for (var i = 0; i < m_Rows.Count; i++) m_Rows[i].Show(packAt(i));
        m_Empty?.GameObject.SetActive(packs.Count == 0);
        m_Pager?.SetActive(pageCount > 1);
        if (m_PageLabel != null) m_PageLabel.Value = Localization.Format("packsPage", Page + 1, pageCount);
        if (m_PrevPage != null) m_PrevPage.Interactable = Page > 0;
        if (m_NextPage != null) m_NextPage.Interactable = Page < pageCount - 1;
    }

    LevelPack? packAt(int row)
    {
        var index = Page * m_Rows.Count + row;
        return row >= 0 && row < m_Rows.Count && index < packs.Count ? packs[index] : null;
    }

    public void NextPage() => turn(1);

    public void PrevPage() => turn(-1);

    void turn(int by)
    {
        Page += by;
        Refresh();
    }

    public void Play(int row)
    {
        if (packAt(row) is not { } pack) return;
        PackSession.Begin(pack);
        CloseDialog();
        MainScreen.SelectedMode = GameModeType.Campaign;
        Storage.PlayerDataStorage.LevelNumberToStart = Storage.PlayerDataStorage.CurrentLevelNumber;
        ScreenController.Current?.LoadScreen(ScreenController.CampaignScreenName, false, true);
    }

    public void Export(int row)
    {
        if (packAt(row) is not { } pack) return;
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

    /// <summary>Asks first; only Delete in the question removes the row's pack (its progress entries stay, for a later import).</summary>
    public void Delete(int row)
    {
        if (packAt(row) is not { } pack || m_Delete is null) return;
        Say("");
        m_Delete.Ask(pack, deleted =>
        {
            PackLibrary.Current.Delete(deleted.Manifest.Name);
            Log.Info("Level pack deleted: " + deleted.Id);
            Say(Localization.Format("packDeleted", deleted.Manifest.Name));
            Refresh();
        });
    }

    /// <summary>Imports the typed path.</summary>
    public void Import()
    {
        var path = (m_Path?.Text ?? "").Trim();
        if (path.Length > 0) ImportFile(path);
    }

    /// <summary>Opens the list of pack files found in the usual folders; the one taken is imported.</summary>
    public void Browse()
    {
        Say("");
        m_ImportList?.Show(ImportFile);
    }

    public void ImportFile(string path)
    {
        var pack = PackArchive.Read(path, out var problem);
        if (pack is null)
        {
            Log.Warning("Level pack refused: " + problem);
            Say(Localization.Format("packRefused", problem), refused: true);
            return;
        }
        var library = PackLibrary.Current;
        if (library.Contains(pack.Manifest.Name))
        {
            Say("");
            m_Replace?.Ask(pack, save);
            return;
        }
        save(pack);
    }

    void save(LevelPack pack)
    {
        PackLibrary.Current.Save(pack, replace: true);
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
