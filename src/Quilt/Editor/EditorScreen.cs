using System.Globalization;
using Quilt.Engine;
using Quilt.Engine.UI;
using Quilt.Model;
using Quilt.Packs;
using Quilt.Storage;
using Quilt.UI;

namespace Quilt.Editor;

/// <summary>
/// The level editor: the board painted cell by cell with a tool (hole, empty, a starting block,
/// the tutorial mark), the level's settings, undo and redo, test play in the real play screen and
/// saving into the player's own pack. Typed keys pick tools: 1-9 blocks, H hole, E empty, S mark,
/// Z undo, Y redo, T test play.
/// </summary>
public sealed class EditorScreen : GameScreen
{
    public const string Name = "EditorScreen";

    /// <summary>The entry prefix of test play: its attempts never touch the campaign or a pack.</summary>
    public const string TestScope = "EditorTest.";

    /// <summary>The draft in hand; it outlives a test play and a visit to the main screen.</summary>
    public static LevelDraft Draft { get; set; } = new();

    public EditorBoardView? m_Board;
    public DifficultyPanel? m_Difficulty;
    public WeightsRow? m_Weights;

    /// <summary>The difficulty check running or shown, or none.</summary>
    public DifficultyCheck? Check { get; private set; }
    public Text? m_Size, m_Target, m_Pieces, m_Turn, m_Gifts, m_Tool, m_Message;

    int shownVersion = -1;

    public override void Redraw()
    {
        PackSession.End();
        CloseDifficulty();
        shownVersion = -1;
        Say("");
        Sync();
    }

    protected override void Update()
    {
        if (Dialog.HasActiveDialogs() || InputField.AnyFocused) return;
        foreach (var ch in Engine.Input.Input.TypedText) Shortcut(char.ToLowerInvariant(ch));
        if (m_Board != null && m_Difficulty?.GameObject.ActiveSelf != true) Apply(m_Board.Stroke(Draft));
        Sync();
        if (Check is { } check && m_Difficulty is { } panel && panel.GameObject.ActiveSelf)
        {
            // A few runs a frame keep the screen live while the check plays its seeds.
            check.StepFor(TimeSpan.FromMilliseconds(12));
            panel.Show(check);
        }
    }

    /// <summary>What a typed key does; the same as its button.</summary>
    public void Shortcut(char key)
    {
        switch (key)
        {
            case >= '1' and <= '9': Pick(EditorTool.Block, key - '0'); break;
            case '0' or 'e': Pick(EditorTool.Empty, Draft.BrushNumber); break;
            case 'h': Pick(EditorTool.Hole, Draft.BrushNumber); break;
            case 's' or '*': Pick(EditorTool.Star, Draft.BrushNumber); break;
            case 'z': Undo(); break;
            case 'y': Redo(); break;
            case 't': TestPlay(); break;
            case 'd': CheckDifficulty(); break;
        }
    }

    public void Pick(EditorTool tool, int number)
    {
        Draft.Tool = tool;
        Draft.BrushNumber = Math.Clamp(number, 1, 9);
        shownVersion = -1;
    }

    public void Undo() => Apply(Draft.Undo());
    public void Redo() => Apply(Draft.Redo());
    public void Shape(string letter) => Apply(Draft.SetTileType(letter));
    public void Columns(int by) => Apply(Draft.Resize(Draft.Columns + by, Draft.Rows));
    public void Rows(int by) => Apply(Draft.Resize(Draft.Columns, Draft.Rows + by));
    public void Target(int by) => Apply(Draft.SetTarget(Draft.TargetPoints + by));
    public void Pieces(int by) => Apply(Draft.SetPieceSize(Draft.MaxFigureSize + by));
    public void Turn() => Apply(Draft.SetRotation(!Draft.Rotation));
    public void Weight(int number) => Apply(Draft.StepWeight(number));
    public void GameWeights() => Apply(Draft.ResetWeights());
    public void Highest(int by) => Apply(Draft.SetHighest(Draft.HighestNumber + by));
    public void Gift(int lightning, int undo, int basket) =>
        Apply(Draft.SetGifts(Draft.LightningBonus + lightning, Draft.UndoBonus + undo, Draft.BasketBonus + basket));

    /// <summary>Plays the draft in the play screen under its own entries; Escape comes back here.</summary>
    public void TestPlay()
    {
        if (Draft.Problem() is { } problem)
        {
            Say(Localization.Format("editorRefused", problem));
            return;
        }
        // A marked cell is for the placing tutorial of level 1; any other level number plays as usual, every bonus unlocked.
        var number = Draft.BoardRows().Any(r => r.Contains('*')) ? 1 : 100;
        PlayerDataStorage.DeleteScope(TestScope);
        PackSession.Begin(new LevelPack(new PackManifest { Name = "Test play" }, [Draft.ToLevel(number)]), TestScope, Name);
        PlayerDataStorage.CurrentLevelNumber = number;
        PlayerDataStorage.LevelNumberToStart = number;
        MainScreen.SelectedMode = GameModeType.Campaign;
        ScreenController.Current?.LoadScreen(ScreenController.CampaignScreenName, false, true);
    }

    /// <summary>Runs the level checker's rules player on the draft over its seeds and shows the outcome.</summary>
    public void CheckDifficulty()
    {
        if (Draft.Problem() is { } problem)
        {
            Say(Localization.Format("editorRefused", problem));
            return;
        }
        Check = new DifficultyCheck(Draft.ToLevel(100));
        m_Difficulty?.Clear();
        m_Difficulty?.GameObject.SetActive(true);
    }

    public void CloseDifficulty() => m_Difficulty?.GameObject.SetActive(false);

    /// <summary>Adds the draft as the next level of the player's own pack.</summary>
    public void SaveToPack()
    {
        if (Draft.Problem() is { } problem)
        {
            Say(Localization.Format("editorRefused", problem));
            return;
        }
        var library = PackLibrary.Current;
        var name = Localization.Get("editorPackName");
        var pack = library.List().FirstOrDefault(p => p.Manifest.Name == name)
            ?? new LevelPack(new PackManifest { Name = name, Author = PlayerDataStorage.Name }, new List<Level>());
        if (pack.Levels.Count >= LevelPack.MaxLevels) return;
        pack.Levels.Add(Draft.ToLevel(pack.Levels.Count + 1));
        library.Save(pack, replace: true);
        Say(Localization.Format("editorSaved", name, pack.Levels.Count));
    }

    public void Home() => ScreenController.Current?.LoadScreen(ScreenController.MainScreenName, false, true);

    public override void Return() => Home();

    // The back key shuts the difficulty panel first, as it would a dialog; the editor stays.
    public override void BackKey()
    {
        if (m_Difficulty?.GameObject.ActiveSelf == true) CloseDifficulty();
        else base.BackKey();
    }

    void Apply(bool changed)
    {
        if (!changed) return;
        Say("");
        CloseDifficulty();
    }

    void Say(string text)
    {
        if (m_Message != null) m_Message.Value = text;
    }

    void Sync()
    {
        m_Board?.Sync(Draft);
        if (shownVersion == Draft.Version) return;
        shownVersion = Draft.Version;
        var inv = CultureInfo.InvariantCulture;
        if (m_Size != null) m_Size.Value = $"{Draft.Columns.ToString(inv)} × {Draft.Rows.ToString(inv)}";
        if (m_Target != null) m_Target.Value = Draft.TargetPoints.ToString(inv);
        m_Weights?.Show(Draft);
        if (m_Pieces != null) m_Pieces.Value = Draft.MaxFigureSize.ToString(inv);
        if (m_Turn != null) m_Turn.Value = Localization.Get(Draft.Rotation ? "editorTurnOn" : "editorTurnOff");
        if (m_Gifts != null) m_Gifts.Value = $"{Draft.LightningBonus.ToString(inv)}  {Draft.UndoBonus.ToString(inv)}  {Draft.BasketBonus.ToString(inv)}";
        if (m_Tool != null)
        {
            m_Tool.Value = Draft.Tool switch
            {
                EditorTool.Hole => Localization.Get("editorHole"),
                EditorTool.Empty => Localization.Get("editorEmpty"),
                EditorTool.Star => "*",
                _ => Draft.BrushNumber.ToString(inv),
            };
        }
    }
}
