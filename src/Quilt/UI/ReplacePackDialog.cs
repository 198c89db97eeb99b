namespace Quilt.UI;

/// <summary>"Replace pack?": an imported pack has the name of one already here; nothing is overwritten unless the player says Replace.</summary>
public sealed class ReplacePackDialog : PackQuestionDialog
{
    public const string Name = "ReplacePack";

    protected override string BodyKey => "packExists";

    public void Replace() => Confirm();
}
