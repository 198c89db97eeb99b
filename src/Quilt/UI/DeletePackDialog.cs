namespace Quilt.UI;

/// <summary>"Delete pack?": a pack leaves the library only when the player says Delete.</summary>
public sealed class DeletePackDialog : PackQuestionDialog
{
    public const string Name = "DeletePack";

    protected override string BodyKey => "deletePackBody";
}
