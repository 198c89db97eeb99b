/*
 * Walks from the working folder up through its parents and returns the first that holds Quilt.sln,
 * so the nearest wins; running out of parents throws rather than returning null.
 */
namespace Quilt.LevelGen;

/// <summary>The folder holding Quilt.sln, found upwards from the working folder.</summary>
public static class RepoRoot
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quilt.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("Quilt.sln not found above " + Directory.GetCurrentDirectory());
    }
}
