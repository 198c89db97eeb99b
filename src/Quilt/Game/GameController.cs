using System.Collections;
using System.Globalization;
using System.Numerics;
using Quilt.Board;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Model;
using Quilt.Online;
using Quilt.Storage;
using Quilt.UI;

// Game/: the level controller and the play screens. The event hub lives in Hub/, the headless player in
// Bots/, the level end in LevelEnd/, survival and tutorials in their folders; the merge rule itself is
// Board/MergeChain, and the objects of a screen are put together in Scenes/.
namespace Quilt.Game;

/// <summary>
/// Runs one campaign level from the moment its play screen is shown until it is left: shows the
/// level from the player's record, takes each dropped piece, resolves the merge chain with its
/// animations, points and combos, stores the level after every step, and ends each step with a new
/// piece, a finished level or a full board. The survival controller derives from it.
/// </summary>
public partial class GameController : Component
{
    static readonly Action nothing = static () => { };

    /// <summary>The controller that is enabled now; none while no play screen is shown.</summary>
    /// <remarks>
    /// Not a <see cref="SingletonComponent{T}"/>: the campaign and survival screens each hold a controller,
    /// and the one in play is the one enabled last. A controller left from an earlier host counts as none.
    /// </remarks>
    public static GameController? Instance
    {
        get => inPlay is { IsDestroyed: false } ? inPlay : null;
        private set => inPlay = value;
    }

    static GameController? inPlay;

    public Field? m_Field;

    public Camera? m_Camera;

    /// <summary>The level shown; none before the first show and after clearing.</summary>
    public Level? Level { get; protected set; }

    /// <summary>The player's points in this level: a placement adds all of its points at the drop.</summary>
    public int Progress { get; protected set; }

    /// <summary>
    /// The points on the screen: the piece's blocks at the drop, then each merge's points when its new
    /// block appears, so they reach <see cref="Progress"/> when the chain ends.
    /// </summary>
    public int ShownProgress { get; protected set; }

    /// <summary>
    /// When the level would have started (seconds on the real clock) had all time already spent on
    /// it been spent in one go.
    /// </summary>
    public double StartLevelTime { get; protected set; }

    /// <summary>Merges done so far in the current chain; 0 outside a chain.</summary>
    public int ComboCounter => comboCounter;

    /// <summary>A placement is being resolved: no piece, no usable bonus.</summary>
    public bool IsResolving { get; protected set; }

    /// <summary>The target was reached; the level-done dialog is on its way.</summary>
    public bool IsLevelDone { get; protected set; }

    /// <summary>No new piece fitted; the no-more-space dialog is on its way.</summary>
    public bool IsBoardFull { get; protected set; }

    /// <summary>The piece offered now, if any.</summary>
    public Figure? CurrentFigure => m_Field?.CurrentFigure as Figure;

    protected int comboCounter;
    readonly List<int> placedCells = new(4);
    readonly List<int> placedNumbers = new(4);
    MergeChain? chain, tally;
    BoardGrid? chainSource;
    protected bool afterRestart;
    protected bool applicationQuit;
    Action<BlockDestroyer> blockRemoved = static _ => { };

    protected Field field => m_Field ?? throw new InvalidOperationException("The game controller has no board");

    /// <summary>Seconds since <see cref="StartLevelTime"/>, fraction dropped.</summary>
    public int LevelSeconds => (int)Math.Max(0, now - StartLevelTime);

    static double now => Time.RealtimeSinceStartup;

    protected override void Awake()
    {
        blockRemoved = onBlockRemoved;
        Application.Quitting += onApplicationQuit;
    }

    protected override void OnDestroy() => Application.Quitting -= onApplicationQuit;

    protected override void OnEnable() => enableStep();

    protected override void OnDisable() => disableStep();

    /// <summary>Each time the play screen is shown: take over, fill missing best scores, show the level, refresh.</summary>
    protected virtual void enableStep()
    {
        takeOver();
        if (m_Field is null)
        {
            Log.Warning("Game controller shown without a board");
            return;
        }

        ActionController.GameModeStart.Raise(UI.MainScreen.SelectedMode);
        if (PlayerDataStorage.CurrentLevelNumber > 1 && PlayerDataStorage.GetMaxLevelProgress(1) == 0)
        {
            StartCoroutine(UpdateScorePoints());
        }

        blockBonuses();
        var level = LevelsStorage.GetLevel(PlayerDataStorage.LevelNumberToStart);
        if (level is not null)
        {
            ShowLevel(level);
        }

        var existed = level is not null;
        if (DataLoader.Current is { } loader)
        {
            loader.UpdateData(updated => onDataUpdated(existed, updated));
        }
        else
        {
            onDataUpdated(existed, false);
        }
    }

    /// <summary>Becomes the controller in play (for a derived enable step): the instance, and the lightning's taps on blocks.</summary>
    protected void takeOver()
    {
        Instance = this;
        BlockDestroyer.BlockRemoved += blockRemoved;
    }

    /// <summary>Each time the play screen is left: store the time spent and clear the board.</summary>
    protected virtual void disableStep()
    {
        if (Instance == this)
        {
            Instance = null;
        }

        // The hook never goes empty: it starts with a handler that does nothing.
        BlockDestroyer.BlockRemoved = (Action<BlockDestroyer>?)Delegate.Remove(BlockDestroyer.BlockRemoved, blockRemoved) ?? (static _ => { });
        GameHooks.Tutorial?.Stop();
        if (applicationQuit || Level is null)
        {
            return;
        }

        PlayerDataStorage.SetLevelTime(Level.Number, LevelSeconds);
        var mode = UI.MainScreen.SelectedMode;
        if (mode != GameModeType.Campaign)
        {
            ActionController.GameModeDone.Raise(mode, Progress.ToString(CultureInfo.InvariantCulture));
        }

        clear();
    }

    /// <summary>
    /// Fills the best scores of a record that has none: every level before the current one counts
    /// as won with its target. Levels missing from the list are skipped.
    /// </summary>
    protected virtual IEnumerator UpdateScorePoints()
    {
        var mode = (int)UI.MainScreen.SelectedMode;
        for (var n = 1; n < PlayerDataStorage.CurrentLevelNumber; n++)
        {
            if (LevelsStorage.GetLevel(n) is not { } level)
            {
                continue;
            }

            PlayerDataStorage.SetMaxLevelProgress(n, level.TargetPoints);
            PlayerDataStorage.SetNeedToSendRecord(mode, true);
        }

        yield return null;
    }

    void onDataUpdated(bool levelExisted, bool updated)
    {
        // The answer may come after the player has left the screen.
        if (Instance != this)
        {
            return;
        }

        if (levelExisted)
        {
            GameHooks.CheckDailyReward();
        }
        else if (!updated)
        {
            ActionController.OpenDialog.Raise("TryLater");
        }
        else if ((LevelsStorage.GetLastLevel()?.Number ?? 0) < PlayerDataStorage.CurrentLevelNumber)
        {
            ShowPopUp(UI.Localization.Get("noNewLevels"), UI.PopUpText.MessageSize);
            later(1f, static () => ActionController.OpenMenuDialog.Raise(MenuTabType.Levels));
        }
        else
        {
            ActionController.OpenDialog.Raise("UpdateComplete");
            GameHooks.CheckDailyReward();
        }
    }

    void onApplicationQuit() => applicationQuit = true;

    /// <summary>The points shown over the target, as the progress bar shows it.</summary>
    protected float progressPercent() =>
        Level is { TargetPoints: > 0 } level ? ShownProgress / (float)level.TargetPoints : 0f;

    protected void raiseProgressChanged() => ActionController.ProgressChanged.Raise(ShownProgress, progressPercent());

    /// <summary>A merge's points land on the screen; the controller counted them at the drop.</summary>
    protected void showGain(int gain)
    {
        ShownProgress = Math.Min(ShownProgress + gain, Progress);
        raiseProgressChanged();
    }

    /// <summary>The level shown is forgotten, the chain stops, the board clears itself.</summary>
    protected void clear()
    {
        stopStepTasks();
        Level = null;
        comboCounter = 0;
        Progress = 0;
        ShownProgress = 0;
        IsResolving = false;
        IsLevelDone = false;
        IsBoardFull = false;
        m_Field?.Clear();
    }

    /// <summary>Shows a floating message; at <paramref name="position"/> (a screen point) when given.</summary>
    public static void ShowPopUp(string text, int size, Vector2? position = null)
    {
        if (UI.PopUpText.Current is not { } layer)
        {
            Log.Info("No pop-up layer for: " + text);
            return;
        }

        if (position is { } p) layer.Show(text, size, p);
        else layer.Show(text, size);
    }
}
