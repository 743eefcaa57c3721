using System.IO.Compression;
using System.Numerics;
using System.Text;
using Engine.Input;
using Ironvale.Data;

namespace Ironvale.Scenes.Replay;

/// <summary>
/// One recorded battle: which build and data recorded it, where it started (the seed, the save record, the battle
/// mode, the soul bonus, the frame clock) and what came in each frame after that; at the end, what the battle came
/// to and its digest. Stored as the magic "IVREPLAY", a 16-bit format number and a gzip stream of little-endian
/// fields (strings with a 7-bit length prefix).
/// </summary>
public sealed class ReplayFile
{
    /// <summary>The first bytes of every replay file.</summary>
    public static ReadOnlySpan<byte> MAGIC => "IVREPLAY"u8;

    /// <summary>The layout written; other numbers are refused.</summary>
    public const ushort FORMAT = 1;

    /// <summary>The file extension of replays.</summary>
    public const string EXTENSION = ".ivreplay";

    /// <summary>Replays bigger than this are refused before they are read (an hour of play is far smaller).</summary>
    public const long MAX_BYTES = 64L << 20;

    public required string Build { get; init; }
    /// <summary>The data's identity; filled in when the recording is written.</summary>
    public required string Data { get; set; }

    /// <summary>The game's version text, for people reading the file.</summary>
    public string Version { get; init; } = "";

    /// <summary>When it was recorded (UTC, ISO 8601), for people.</summary>
    public string RecordedAt { get; init; } = "";

    /// <summary>The game's random source was seeded with this at the start of the battle.</summary>
    public int Seed { get; init; }

    public BattleMode Mode { get; init; }

    /// <summary>The plain save record at the start of the battle.</summary>
    public required byte[] Save { get; init; }

    /// <summary>Seconds the soul bonus had left at the start (0: none ran).</summary>
    public float SoulBonusLeft { get; init; }

    public string Lang { get; init; } = "en";

    /// <summary>The player's setting for advertisements on the way home.</summary>
    public bool AdsEnabled { get; init; } = true;

    /// <summary>The frame clock's fractional fixed step carried into the first frame.</summary>
    public double FixedAccumulator { get; init; }

    public float TimeScale { get; init; } = 1;

    /// <summary>Screen size in pixels at the start.</summary>
    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>Whether device input was read (a window); an unattended run has none.</summary>
    public bool HasInput { get; init; }

    /// <summary>Input that was already held when the battle started (keys down, pointer, pads).</summary>
    public List<InputEvent> HeldInput { get; init; } = [];

    public List<ReplayFrame> Frames { get; init; } = [];

    /// <summary>What the recorded battle came to, with its digest; null while recording.</summary>
    public BattleSummary? End { get; set; }

    /// <summary>Writes the file; the caller owns the stream.</summary>
    public void Write(Stream stream)
    {
        stream.Write(MAGIC);
        Span<byte> format = stackalloc byte[2];
        BitConverter.TryWriteBytes(format, FORMAT);
        stream.Write(format);
        using var z = new GZipStream(stream, CompressionLevel.Optimal, leaveOpen: true);
        using var w = new BinaryWriter(z, Encoding.UTF8, leaveOpen: true);
        w.Write(Build);
        w.Write(Data);
        w.Write(Version);
        w.Write(RecordedAt);
        w.Write(Seed);
        w.Write((byte)Mode);
        w.Write(Save.Length);
        w.Write(Save);
        w.Write(SoulBonusLeft);
        w.Write(Lang);
        w.Write(AdsEnabled);
        w.Write(FixedAccumulator);
        w.Write(TimeScale);
        w.Write(ScreenWidth);
        w.Write(ScreenHeight);
        w.Write(HasInput);
        _WriteEvents(w, HeldInput);
        w.Write(Frames.Count);
        foreach (var f in Frames)
        {
            w.Write(f.RealSeconds);
            _WriteEvents(w, f.Input);
            w.Write7BitEncodedInt(f.Commands.Count);
            foreach (var c in f.Commands)
            {
                _WriteCommand(w, c);
            }
        }
        w.Write(End != null);
        End?.Write(w);
    }

    /// <summary>Reads a file written by <see cref="Write"/>; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static ReplayFile Read(Stream stream)
    {
        Span<byte> head = stackalloc byte[10];
        if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head[..8].SequenceEqual(MAGIC))
        {
            throw new InvalidDataException("not a replay file (it does not begin with IVREPLAY)");
        }
        var format = BitConverter.ToUInt16(head[8..]);
        if (format != FORMAT)
        {
            throw new InvalidDataException($"replay format {format} is not known to this build (it reads format {FORMAT})");
        }
        try
        {
            using var z = new GZipStream(stream, CompressionMode.Decompress, leaveOpen: true);
            using var r = new BinaryReader(z, Encoding.UTF8, leaveOpen: true);
            var build = r.ReadString();
            var data = r.ReadString();
            var version = r.ReadString();
            var at = r.ReadString();
            var seed = r.ReadInt32();
            var mode = (BattleMode)r.ReadByte();
            if (mode is not (BattleMode.Arena or BattleMode.Colosseum))
            {
                throw new InvalidDataException($"battle mode {(int)mode} is neither arena nor colosseum");
            }
            var save = r.ReadBytes(_Count(r.ReadInt32(), 1 << 20, "save record"));
            var file = new ReplayFile
            {
                Build = build,
                Data = data,
                Version = version,
                RecordedAt = at,
                Seed = seed,
                Mode = mode,
                Save = save,
                SoulBonusLeft = r.ReadSingle(),
                Lang = r.ReadString(),
                AdsEnabled = r.ReadBoolean(),
                FixedAccumulator = r.ReadDouble(),
                TimeScale = r.ReadSingle(),
                ScreenWidth = _Count(r.ReadInt32(), 1 << 16, "screen width"),
                ScreenHeight = _Count(r.ReadInt32(), 1 << 16, "screen height"),
                HasInput = r.ReadBoolean(),
            };
            _ReadEvents(r, file.HeldInput);
            var frames = _Count(r.ReadInt32(), 1 << 24, "frame count");
            for (var i = 0; i < frames; i++)
            {
                var f = new ReplayFrame(r.ReadSingle());
                _ReadEvents(r, f.Input);
                var n = _Count(r.Read7BitEncodedInt(), 1 << 16, "commands of a frame");
                for (var k = 0; k < n; k++)
                {
                    f.Commands.Add(_ReadCommand(r));
                }
                file.Frames.Add(f);
            }
            if (r.ReadBoolean())
            {
                file.End = BattleSummary.Read(r);
            }
            return file;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException)
        {
            throw new InvalidDataException("the replay file is cut short or damaged (" + e.Message + ")", e);
        }
    }

    /// <summary>Writes the file at <paramref name="path"/> (its folder is made), by way of a temporary file so a crash leaves no half replay.</summary>
    public void WriteTo(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var f = File.Create(tmp))
        {
            Write(f);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Reads the file at <paramref name="path"/>; throws <see cref="InvalidDataException"/> or an I/O error naming the file.</summary>
    public static ReplayFile ReadFrom(string path)
    {
        using var f = File.OpenRead(path);
        if (f.Length > MAX_BYTES)
        {
            throw new InvalidDataException($"{path}: {f.Length} bytes is more than a replay can be ({MAX_BYTES})");
        }
        try
        {
            return Read(f);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException(path + ": " + e.Message, e);
        }
    }

    private static int _Count(int n, int max, string what) => n >= 0 && n <= max
        ? n
        : throw new InvalidDataException($"{what} {n} is outside 0..{max}");

    private static void _WriteEvents(BinaryWriter w, List<InputEvent> events)
    {
        w.Write7BitEncodedInt(events.Count);
        foreach (var e in events)
        {
            w.Write((byte)e.Kind);
            w.Write7BitEncodedInt(e.Code);
            w.Write((byte)e.Pad);
            w.Write(e.Position.X);
            w.Write(e.Position.Y);
            w.Write(e.Value);
        }
    }

    private static void _ReadEvents(BinaryReader r, List<InputEvent> into)
    {
        var n = _Count(r.Read7BitEncodedInt(), 1 << 16, "input events of a frame");
        for (var i = 0; i < n; i++)
        {
            var kind = (InputEventKind)r.ReadByte();
            if (!Enum.IsDefined(kind))
            {
                throw new InvalidDataException($"input event kind {(int)kind} is not known");
            }
            into.Add(new InputEvent(kind, r.Read7BitEncodedInt(), r.ReadByte(), new Vector2(r.ReadSingle(), r.ReadSingle()), r.ReadSingle()));
        }
    }

    private static void _WriteCommand(BinaryWriter w, ReplayCommand c)
    {
        w.Write((byte)c.Kind);
        switch (c.Kind)
        {
            case ReplayCommandKind.Move or ReplayCommandKind.Face or ReplayCommandKind.Screen:
                w.Write(c.Vector.X);
                w.Write(c.Vector.Y);
                w.Write(c.Vector.Z);
                break;
            case ReplayCommandKind.Click:
                w.Write(c.Path ?? "");
                break;
            default:
                w.Write((byte)c.Code);
                w.Write7BitEncodedInt(c.Value);
                w.Write(c.Flag);
                break;
        }
    }

    private static ReplayCommand _ReadCommand(BinaryReader r)
    {
        var kind = (ReplayCommandKind)r.ReadByte();
        return kind switch
        {
            ReplayCommandKind.Move or ReplayCommandKind.Face or ReplayCommandKind.Screen =>
                new ReplayCommand(kind, new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle())),
            ReplayCommandKind.Click => new ReplayCommand(kind, Path: r.ReadString()),
            ReplayCommandKind.AdShown or ReplayCommandKind.AdClosed => new ReplayCommand(kind, Code: r.ReadByte(), Value: r.Read7BitEncodedInt(), Flag: r.ReadBoolean()),
            _ => throw new InvalidDataException($"replay command kind {(int)kind} is not known"),
        };
    }
}
