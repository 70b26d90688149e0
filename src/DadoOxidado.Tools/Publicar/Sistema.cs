namespace DadoOxidado.Tools.Publicar;

/// What a release for one runtime identifier is: its system, archive and how the game's folder is laid out in it.
public sealed record Sistema(string Rid, string Familia)
{
    public static readonly string[] Todos = { "linux-x64", "linux-arm64", "win-x64", "osx-arm64", "osx-x64" };

    public static Sistema De(string rid)
    {
        if (!Todos.Contains(rid)) throw new ArgumentException($"RID no admitido: {rid} (admitidos: {string.Join(", ", Todos)})");
        return new Sistema(rid, rid.Split('-')[0]);
    }

    public bool EsLinux => Familia == "linux";
    public bool EsWindows => Familia == "win";
    public bool EsMac => Familia == "osx";

    public string Extension => EsLinux ? ".tar.gz" : ".zip";

    /// <summary>Where, inside the release's top folder, the published game goes.</summary>
    public string CarpetaJuego => EsLinux ? "usr/lib/dado-oxidado" : EsMac ? "Dado Oxidado.app/Contents/MacOS" : "";

    /// <summary>The programs of the release, by path under its top folder, that must keep their execute permission.</summary>
    public bool EsEjecutable(string relativa)
    {
        if (EsWindows) return false;
        var juego = CarpetaJuego + "/";
        if (EsLinux && relativa is "DadoOxidado" or "AppRun" or "usr/bin/DadoOxidado") return true;
        if (!relativa.StartsWith(juego, StringComparison.Ordinal)) return false;
        var dentro = relativa[juego.Length..];
        return dentro is "DadoOxidado" or "createdump";
    }
}
