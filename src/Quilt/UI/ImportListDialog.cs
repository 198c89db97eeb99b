using Quilt.Engine;
using Quilt.Engine.Input;
using Quilt.Engine.UI;
using Quilt.Packs;

namespace Quilt.UI;

/// <summary>
/// The ".quiltpack" files found in the usual folders, a page of rows at a time: a click picks a row,
/// Up and Down move the pick (turning the page at its ends), and Import or Enter takes the picked file.
/// </summary>
public sealed class ImportListDialog : Dialog
{
    public const string Name = "ImportList";

    public List<ImportFileRow> m_Rows = new();
    public Text? m_Empty;
    public Text? m_PageLabel;
    public Button? m_Import;

    List<FoundPack> files = new();
    Action<string>? onChosen;

    /// <summary>The picked file's place in the whole list.</summary>
    public int Selected { get; private set; }

    public IReadOnlyList<FoundPack> Files => files;

    int page => m_Rows.Count == 0 ? 0 : Selected / m_Rows.Count;

    int pageCount => Math.Max(1, (files.Count + m_Rows.Count - 1) / Math.Max(1, m_Rows.Count));

    /// <summary>Looks in the folders and shows what it found; <paramref name="chosen"/> gets the path taken.</summary>
    public void Show(Action<string> chosen)
    {
        onChosen = chosen;
        files = PackFinder.Find(PackFinder.Folders?.Invoke() ?? PackFinder.DefaultFolders(Engine.Platform.DataFolder));
        Selected = 0;
        if (m_Empty != null)
        {
            var imports = Engine.Platform.DataFolder is Engine.Services.FileDataFolder data ? System.IO.Path.Combine(data.Root, PackFinder.ImportsFolder) : PackFinder.ImportsFolder;
            m_Empty.Value = Localization.Format("importListEmpty", imports);
            m_Empty.GameObject.SetActive(files.Count == 0);
        }
        if (!IsOpened) openDialog();
        Refresh();
    }

    void Refresh()
    {
        var first = page * m_Rows.Count;
        for (var i = 0; i < m_Rows.Count; i++)
        {
            var index = first + i;
            m_Rows[i].Show(index < files.Count ? files[index] : null, index == Selected);
        }
        if (m_PageLabel != null) m_PageLabel.Value = files.Count > m_Rows.Count ? Localization.Format("packsPage", page + 1, pageCount) : "";
        if (m_Import != null) m_Import.Interactable = files.Count > 0;
    }

    /// <summary>Picks the row's file (a click on it).</summary>
    public void Pick(int row) => Select(page * m_Rows.Count + row);

    public void Select(int index)
    {
        if (files.Count == 0) return;
        Selected = Math.Clamp(index, 0, files.Count - 1);
        Refresh();
    }

    /// <summary>Takes the picked file, unless it became a link or something else since it was listed.</summary>
    public void Import()
    {
        if (Selected >= files.Count) return;
        var path = files[Selected].Path;
        var chosen = onChosen;
        onChosen = null;
        CloseDialog();
        if (!PackFinder.IsPlainFile(path)) Log.Warning("Import list: " + files[Selected].FileName + " is no longer a plain file");
        chosen?.Invoke(path);
    }

    public void Cancel() => CloseDialogAnimated();

    public override Button? DefaultButton => IsOpened && !IsClosing && files.Count > 0 ? m_Import : null;

    protected override void Update()
    {
        base.Update();
        if (!IsOpened || IsClosing || ActiveDialogs.Count == 0 || !ReferenceEquals(ActiveDialogs[^1], this)) return;
        if (Input.GetKeyDown(Key.Down)) Select(Selected + 1);
        else if (Input.GetKeyDown(Key.Up)) Select(Selected - 1);
    }
}
