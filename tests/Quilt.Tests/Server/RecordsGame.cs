using Quilt.Engine;
using Quilt.Game;
using Quilt.Model;
using Quilt.Tests.App;
using Quilt.UI;

namespace Quilt.Tests.Server;

/// <summary>The whole game started against a records server, with helpers to open and read the records dialogs.</summary>
sealed class RecordsGame : IDisposable
{
    public RecordsGame(string recordsUrl, bool debug = false, int levels = 5)
    {
        App = new GameApp(recordsServerUrl: recordsUrl, debug: debug, builtInLevels: TestLevels.Json(levels));
        Assert.True(App.StartUp());
    }

    public GameApp App { get; }

    public SubmitRecordsDialog Submit => GameObject.FindObjectOfType<SubmitRecordsDialog>(true)!;
    public RecordsDialog Records => GameObject.FindObjectOfType<RecordsDialog>(true)!;

    public bool Visible(Component? c) => c != null && c.GameObject.ActiveInHierarchy;

    /// <summary>Opens the name dialog for a mode as a mode button or a level-end dialog does.</summary>
    public void OpenSubmit(GameModeType mode, Action? afterClose = null)
    {
        ActionController.OpenSubmitRecordsDialog.Raise(mode, afterClose ?? (() => { }));
        App.Host.RunFrames(2);
    }

    /// <summary>Opens the name dialog, types the name, submits and waits for the table (or its error).</summary>
    public void SubmitName(GameModeType mode, string name, Action? afterClose = null)
    {
        OpenSubmit(mode, afterClose);
        Submit.m_NameInputField!.Text = name;
        App.Click("Submit");
        Assert.True(App.RunUntil(() => Records.IsOpened && (Records.Rows.Count > 0 || Visible(Records.m_ErrorMessage)), 10f), "no records table");
    }

    public List<(string Number, string Name, string Level, string Score, bool Mine)> Table() =>
        Records.Rows.Select(r => (r.m_Number!.Value, r.m_UserName!.Value, r.m_Description!.Value, r.m_Score!.Value, r.m_Button!.Interactable)).ToList();

    public void Dispose() => App.Dispose();
}
