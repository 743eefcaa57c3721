using Engine.Resources;

namespace Engine.Audio;

/// <summary>Registers the <see cref="AudioClip"/> loader (".qoa", then ".wav", then ".ogg").</summary>
public static class AudioLoaders
{
    /// <summary>Adds the loader to <paramref name="store"/>; bad files raise a resource format error naming the resource.</summary>
    public static void Register(ResourceStore store) =>
        store.RegisterLoader(new DelegateLoader<AudioClip>([".qoa", ".wav", ".ogg"], static (_, path, file) =>
        {
            var slash = path.LastIndexOf('/');
            try
            {
                return AudioFileReader.Read(path[(slash + 1)..], file, File.ReadAllBytes(file));
            }
            catch (InvalidDataException e)
            {
                throw new ResourceFormatException(path + Path.GetExtension(file), "audio", e.Message.Replace(file + ": ", ""), e);
            }
        }));
}
