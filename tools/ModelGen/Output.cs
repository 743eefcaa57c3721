/*
 * Turns resource paths into .xml files and counts each one as written or unchanged, for Program's
 * closing summary.
 */
namespace ModelGen;

/// <summary>Writes generated files under the assets folder, only when their text changed.</summary>
internal sealed class Output(string assets)
{
    public int Written { get; private set; }
    public int Unchanged { get; private set; }

    public void Write(string resourcePath, string text)
    {
        var file = Path.Combine(assets, resourcePath + ".xml");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Skipping identical text leaves the file's timestamp alone; a missing file counts as
        // written.
        if (File.Exists(file) && File.ReadAllText(file) == text)
        {
            Unchanged++;
            return;
        }
        File.WriteAllText(file, text);
        Written++;
    }

    public void WritePalette(Palette palette)
    {
        foreach (var (name, (shader, color)) in palette.Materials)
        {
            Write(palette.Folder + "/" + name, Palette.WriteMaterial(shader, color));
        }
    }
}
