/// <summary>An artifact's theme. The member names are also the artifact subfolders and are shown untranslated.</summary>
public enum ArtifactCategory
{
    Unspecified = 0,
    Egypt = 1,
    Artwork = 2,
    Greece = 3,
    Dino = 4,
    Medieval = 5,
    MayanAztec = 6,
    Indian = 7,
    African = 8,
}
