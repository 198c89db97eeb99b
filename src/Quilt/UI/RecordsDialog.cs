using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Model;
using Quilt.Online;
using Quilt.Storage;

namespace Quilt.UI;

/// <summary>
/// Sends the best result of a mode to the records server and shows the table it answers with,
/// scrolled to the player's own row. No connection keeps the loading text; an answer that cannot be
/// read shows a short error instead of the table. The daily puzzle's table without a server shows the
/// player's own result, kept on this computer.
/// </summary>
public sealed class RecordsDialog : Dialog
{
    public const string Name = "Records";
    public const float RowHeight = 120f;

    public ScrollView? m_ScrollRect;
    public RectTransform? m_Content;
    public Text? m_LoadingMessage;
    public Template? m_TableRow;

    /// <summary>Shown in place of the table when the answer cannot be read.</summary>
    public Text? m_ErrorMessage;

    /// <summary>Enter answers the table with this, never with the own row's name change.</summary>
    public Button? m_CloseButton;

    public override Button? DefaultButton => IsOpened && !IsClosing ? m_CloseButton : null;

    List<RecordsTableRow>? tableRows;
    Action? onCloseDialogAction;
    GameModeType gameModeType;
    int request;

    public GameModeType GameModeType => gameModeType;

    public IReadOnlyList<RecordsTableRow> Rows => tableRows ??= new();

    /// <summary>The position the table was last scrolled to for the own row (1 top, 0 bottom); none since the last table.</summary>
    public float? ScrolledTo { get; private set; }

    protected override void Create()
    {
        GameObject.SetActive(false);
        AttachHub(ActionController.OpenRecordsDialog, openDialog);
        AttachHub(ActionController.CloseDialog, onCloseDialog);
    }

    public static string getGameType(GameModeType type) => type switch
    {
        GameModeType.HexaSurvival => "quiltxeh",
        GameModeType.SqrSurvival => "quiltsqr",
        GameModeType.Daily => Game.Daily.DailyPuzzle.GameType(Game.Daily.DailySession.Day),
        _ => "total",
    };

    void openDialog(GameModeType type, Action action)
    {
        if (!IsOpened) base.openDialog();
        onCloseDialogAction = action;
        gameModeType = type;
        m_LoadingMessage?.GameObject.SetActive(true);
        m_ErrorMessage?.GameObject.SetActive(false);
        m_Content?.GameObject.SetActive(false);
        var (score, description) = RecordsScore.For(type);
        ActionController.SubmitRecord.Raise(type, score);
        // An answer to an earlier opening is not this table's.
        int mine = ++request;
        if (type == GameModeType.Daily && ServerController.BaseUrl.Length == 0)
        {
            showLocal(score);
            return;
        }
        ServerController.Instance.StoreRecord(getGameType(type), description, score, (has, answer, id) =>
        {
            if (mine == request && IsOpened) OnGetRecordsDone(has, answer, id);
        });
    }

    public void OnGetRecordsDone(bool hasConnection, string answer, int requestId)
    {
        // The day's table without a server: the player's own result, kept on this computer.
        if (!hasConnection && gameModeType == GameModeType.Daily)
        {
            showLocal(RecordsScore.For(GameModeType.Daily).Score);
            return;
        }
        m_LoadingMessage?.GameObject.SetActive(false);
        if (!hasConnection)
        {
            // "Loading" forever would promise a table that is not coming; the player may try again later.
            Log.Info("Records table: no connection");
            m_ErrorMessage?.GameObject.SetActive(true);
            return;
        }
        var records = RecordsAnswer.Read(answer, out var problem);
        if (records is null)
        {
            Log.Warning("Records answer refused: " + problem);
            m_ErrorMessage?.GameObject.SetActive(true);
            return;
        }
        // Other players' names are their data: the log gets the count only.
        Log.Info("Records table: " + records.Count + " rows");
        ShowTable(records);
    }

    void showLocal(int score)
    {
        Log.Info("Daily table offline: the local result is shown");
        m_LoadingMessage?.GameObject.SetActive(false);
        ShowTable([new ScoreItem { Position = "–", Username = PlayerDataStorage.Name, Recordvalue = score.ToString(System.Globalization.CultureInfo.InvariantCulture), IsMine = true }]);
    }

    public void ShowTable(List<ScoreItem> records)
    {
        m_Content?.GameObject.SetActive(true);
        tableRows ??= new();
        foreach (var row in tableRows) GameObject.Destroy(row.GameObject);
        tableRows.Clear();
        if (m_TableRow == null || m_Content == null) return;
        for (int i = 0; i < records.Count; i++)
        {
            var item = records[i];
            var row = m_TableRow.Instantiate(m_Content.Transform).GetComponent<RecordsTableRow>()!;
            row.Owner = this;
            var rect = row.GameObject.GetComponent<RectTransform>()!.Set(new(0.5f, 1f), new(0, -i * RowHeight), new(0, RowHeight - 10), new(0.5f, 1f));
            rect.AnchorMin = new(0f, 1f);
            rect.AnchorMax = new(1f, 1f);
            var name = item.IsMine ? PlayerDataStorage.Name : item.Username;
            var level = gameModeType == GameModeType.Campaign ? item.Description : "";
            row.SetValues(item.Position, name, level, item.Recordvalue, item.IsMine);
            tableRows.Add(row);
        }
        m_Content.SizeDelta = new(m_Content.SizeDelta.X, records.Count * RowHeight);
        m_ScrollRect?.ScrollTo(0);
        ScrolledTo = null;
        int own = records.FindIndex(r => r.IsMine);
        if (own >= 0 && records.Count >= 2)
        {
            float v = 1f - own / (float)(records.Count - 1);
            DeferredInvoke.Invoke(this, () =>
            {
                ScrolledTo = v;
                if (m_ScrollRect != null) m_ScrollRect.VerticalNormalizedPosition = v;
            }, 0.2f);
        }
    }

    /// <summary>
    /// The own row: ask for a new name for the same mode. The close step moves on to the name dialog,
    /// which hands it back when it sends again, so it runs once, when the table finally closes.
    /// </summary>
    public void ChangeName()
    {
        var action = onCloseDialogAction;
        onCloseDialogAction = null;
        CloseAllDialogs();
        ActionController.OpenSubmitRecordsDialog.Raise(gameModeType, action ?? (() => { }));
    }

    public void Close() => CloseDialogAnimated();

    public override void CloseDialogAnimated() => base.CloseDialogAnimated();

    public override void CloseDialog()
    {
        bool wasOpen = IsOpened;
        base.CloseDialog();
        if (wasOpen) onCloseDialogAction?.Invoke();
    }
}
