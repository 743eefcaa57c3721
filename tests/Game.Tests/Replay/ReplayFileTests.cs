/*
 * Checks that a ReplayFile survives being written and read back, and that damaged bytes are
 * refused with a useful message. Sample builds a recording, Bytes writes it to memory, and the
 * tests read those bytes either untouched or after a damage function has changed them. The last
 * test guards something replays depend on: building hidden counters must not use up draws of the
 * game's random source.
 */
using System.Numerics;
using Engine.Input;
using Ironvale.Data;
using Ironvale.Lib.Hide;
using Ironvale.Scenes.Replay;

namespace Game.Tests.Replay;

public sealed class ReplayFileTests
{
    /// <summary>
    /// The values are mostly unlike defaults (a negative seed, a byte above 127, fractions), so a
    /// field that is skipped or read with the wrong type or sign does not match by chance.
    /// </summary>
    private static ReplayFile Sample()
    {
        var f = new ReplayFile
        {
            Build = "b",
            Data = "d",
            Version = "1.0",
            RecordedAt = "2026-01-01T00:00:00Z",
            Seed = -77,
            Mode = BattleMode.Colosseum,
            Save = [1, 2, 3, 250],
            SoulBonusLeft = 12.5f,
            Lang = "ja",
            AdsEnabled = false,
            FixedAccumulator = 0.013333,
            TimeScale = 1,
            ScreenWidth = 1024,
            ScreenHeight = 768,
            HasInput = true,
            HeldInput = [new InputEvent(InputEventKind.KeyDown, (int)Key.W)],
            End = new BattleSummary(3, 10.5, 99.25, 42, 1200, new string('a', 64)),
        };
        var frame = new ReplayFrame(1 / 60f);
        // This frame mixes input events and commands that use different optional parts: positions,
        // axis values, paths, codes and flags. The second frame has neither, which covers empty
        // lists.
        frame.Input.Add(new InputEvent(InputEventKind.PointerDown, 0, 0, new Vector2(10.5f, 700), 0));
        frame.Input.Add(new InputEvent(InputEventKind.GamepadAxis, (int)GamepadAxis.LeftX, 2, Value: -0.75f));
        frame.Commands.Add(new ReplayCommand(ReplayCommandKind.Move, new Vector3(0.6f, 0, -0.8f)));
        frame.Commands.Add(new ReplayCommand(ReplayCommandKind.Click, Path: "battle/atk_bt"));
        frame.Commands.Add(new ReplayCommand(ReplayCommandKind.AdShown, Code: ReplayCommand.RESULT_AD, Value: 1, Flag: true));
        frame.Commands.Add(new ReplayCommand(ReplayCommandKind.AdClosed, Code: ReplayCommand.BATTLE_AD, Value: 2));
        f.Frames.Add(frame);
        f.Frames.Add(new ReplayFrame(0.05f));
        return f;
    }

    private static byte[] Bytes(ReplayFile f)
    {
        using var ms = new MemoryStream();
        f.Write(ms);
        // ToArray returns the whole content whatever the stream position is, so no rewind is
        // needed.
        return ms.ToArray();
    }

    [Fact]
    public void Every_field_frame_event_and_command_comes_back_as_written()
    {
        var a = Sample();
        var b = ReplayFile.Read(new MemoryStream(Bytes(a)));
        // Floating-point fields are compared without tolerance, so the file has to keep their
        // exact bits.
        Assert.Equal((a.Build, a.Data, a.Version, a.RecordedAt, a.Seed, a.Mode, a.SoulBonusLeft, a.Lang, a.AdsEnabled, a.FixedAccumulator, a.ScreenWidth, a.ScreenHeight, a.HasInput),
            (b.Build, b.Data, b.Version, b.RecordedAt, b.Seed, b.Mode, b.SoulBonusLeft, b.Lang, b.AdsEnabled, b.FixedAccumulator, b.ScreenWidth, b.ScreenHeight, b.HasInput));
        // The array and the lists are compared on their own because a tuple would compare them by
        // reference, and the copy read back is a different object.
        Assert.Equal(a.Save, b.Save);
        Assert.Equal(a.HeldInput, b.HeldInput);
        Assert.Equal(a.End, b.End);
        Assert.Equal(a.Frames.Select(f => f.RealSeconds), b.Frames.Select(f => f.RealSeconds));
        Assert.Equal(a.Frames[0].Input, b.Frames[0].Input);
        Assert.Equal(a.Frames[0].Commands, b.Frames[0].Commands);
        Assert.Empty(b.Frames[1].Commands);
    }

    /// <summary>
    /// A row turns good bytes into bad ones and gives part of the expected message. The first puts
    /// 13 foreign bytes in front; the second sets the format number at offset 8 to 9, on a clone so
    /// its input stays intact; the others drop the last 30 bytes or keep just the first 10.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "another file", b => [.. "PNG-DATA-FILE"u8.ToArray(), .. b], "not a replay file" },
        { "another format", b => { var c = (byte[])b.Clone(); c[8] = 9; return c; }, "replay format 9 is not known to this build (it reads format 1)" },
        { "cut short", b => b[..(b.Length - 30)], "cut short or damaged" },
        { "only the head", b => b[..10], "cut short or damaged" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_fails_to_read_saying_what_is_wrong(string what, Func<byte[], byte[]> damage, string expected)
    {
        // Running out of bytes must surface as InvalidDataException too. The EndOfStreamException
        // that a plain reader raises is not of that type and would fail here.
        var e = Assert.ThrowsAny<InvalidDataException>(() => ReplayFile.Read(new MemoryStream(damage(Bytes(Sample())))));
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), what + ": " + e.Message);
    }

    [Fact]
    public void Hidden_counters_draw_their_offsets_from_their_own_source_not_the_game_one()
    {
        // A counter a screen makes lazily in one run and not in another would otherwise shift every later draw of a battle.
        Engine.Random.InitState(3);
        // The draw count is compared instead of a drawn value, because drawing a value to compare
        // would itself move the source. One counter is built per number type, as they are separate
        // generic types with their own calculators.
        var before = Engine.Random.Source.Draws;
        _ = new HideValue<int, IntCalculator>(5, 0, 100);
        _ = new HideValue<uint, UIntCalculator>(5, 0, 100);
        _ = new HideValue<ushort, UShortCalculator>(5, 0, 100);
        Assert.Equal(before, Engine.Random.Source.Draws);
    }
}
