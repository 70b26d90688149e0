namespace DadoOxidado.Desktop;

/// <summary>Finds the shipped content folder: next to the executable, else up from it in a source checkout.</summary>
public static class ContentLocator
{
    public static string? Find(string baseDir)
    {
        var beside = Path.Combine(baseDir, "content");
        if (LooksLikeContent(beside)) return beside;
        // running from bin/ of a checkout whose build did not copy the content
        for (var dir = new DirectoryInfo(baseDir); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(dir.FullName, "DadoOxidado.slnx")) && LooksLikeContent(candidate)) return candidate;
        }
        return null;
    }

    private static bool LooksLikeContent(string dir) =>
        Directory.Exists(dir) && (Directory.Exists(Path.Combine(dir, "text")) || Directory.Exists(Path.Combine(dir, "art")));
}
