/*
 * Breaks a recorded replay in many ways and checks that each is refused with a one-line message.
 * RecordedReplay plays one round and keeps it both as an object and as file bytes; the tests share
 * it, so the helpers change copies only. Problem builds the named case and returns the refusal,
 * either from ReplayFile.Read for damaged files or from ReplayVerifier.Play for replays that do
 * not fit this game. A further test changes random bytes and repairs the checksum, to reach the
 * checks behind it.
 */
using System.Buffers.Binary;
using System.Text;
using Game.Bots;
using Game.Replays;

namespace Sim.Tests;

/// <summary>A round of level 1 recorded once, for the cases that break its file.</summary>
public sealed class RecordedReplay
{
    /// <summary>
    /// xUnit creates a class fixture once for the whole class, so the round is played a single
    /// time.
    /// </summary>
    public RecordedReplay()
    {
        using var simulator = new RoundSimulator(3, 1, BotDriver.Create("hider", true), null, frameTicks: RecordedRoundTests.WindowSteps(3));
        Replay = simulator.Play(isHide: true, nextLevel: 1).Replay;
        File = ReplayFile.Write(Replay);
    }

    public Replay Replay { get; }

    public byte[] File { get; }
}

/// <summary>Every way a replay file can be wrong gives one line naming what is wrong, never a crash or a hang.</summary>
public sealed class BadReplayTests : IClassFixture<RecordedReplay>
{
    /// <summary>
    /// Bytes before the body: the HNSR magic from 0, the format from 4 and the body's length from 6
    /// as four little-endian bytes. The body follows, then a checksum of 8 bytes.
    /// </summary>
    private const int Header = 10;

    private readonly RecordedReplay _recorded;

    public BadReplayTests(RecordedReplay recorded)
    {
        _recorded = recorded;
    }

    /// <summary>
    /// Each message is matched as a beginning, so those with varying numbers stop before them.
    /// Frames are counted from 1 here: "frame 5" is index 4 in the array.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        // case, what the message says
        { "empty", "not a replay: it does not begin with HNSR" },
        { "another kind of file", "not a replay: it does not begin with HNSR" },
        { "cut inside the magic", "truncated: its 3 bytes end inside its header" },
        { "cut inside the header", "truncated: its 8 bytes end inside its header" },
        { "cut in half", "truncated: the file has" },
        { "last byte missing", "truncated: the file has" },
        { "bytes past its end", "corrupt: 3 bytes follow its end" },
        { "another format", "replay format 2; this game reads format 1" },
        { "a flipped byte", "corrupt: its checksum does not match its bytes" },
        { "another version of the game", "recorded by HideAndSeek 0.0.1-elsewhere; this is " },
        { "a time step of 0", "frame 5 has a time step of 0 ticks; a step is at least 1" },
        { "the bits of a NaN for a time step", "frame 5 has a time step of " },
        { "a huge frame count", "it claims 2147483647 frames; a replay holds 1 to 216000" },
        { "a stick past any stick", "frame 2 has a stick x of 9000/256, beyond any stick" },
        { "presses no game makes", "frame 3 has presses no game makes (64)" },
        { "another level's layout", "it was played on level 1 as it was then; this game's level 1 is laid out otherwise" },
        { "a level the game lacks", "it was played on level 10070, which this game does not have" },
        { "other tuning values", "it was played with other tuning values than this game's" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABrokenFileSaysWhatIsWrongInOneLine(string name, string message)
    {
        var problem = Problem(name);
        Assert.NotNull(problem);
        Assert.StartsWith(message, problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void BytesChangedBehindAChecksumMadeToMatchAreRefusedWithAMessageOrReadNeverAnythingElse()
    {
        // A fixed seed, so a failing change comes up again on the next run.
        var random = new Random(5);
        var file = _recorded.File;
        for (var i = 0; i < 300; i++)
        {
            var bytes = (byte[])file.Clone();
            // The upper bound is exclusive, so only body bytes change and never the header or the
            // checksum.
            bytes[random.Next(Header, bytes.Length - 8)] = (byte)random.Next(256);
            var hash = PoseHash.New();
            // Covers all but the last 8 bytes, as the reader expects; without a matching checksum
            // every change would stop there and the field checks would go untested.
            hash.Add(bytes.AsSpan(0, bytes.Length - 8));
            BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(bytes.Length - 8), hash.Value);
            try
            {
                // A changed byte may still make a valid replay, so returning normally passes; an
                // exception of any other type escapes and fails the test.
                ReplayFile.Read(bytes, Game.BuildVersion.Text);
            }
            catch (InvalidDataException e)
            {
                Assert.DoesNotContain('\n', e.Message);
            }
        }
    }

    /// <summary>
    /// Returns null when the file is accepted, which the calling test reports as a failure.
    /// </summary>
    private string? Problem(string name)
    {
        var replay = _recorded.Replay;
        var file = _recorded.File;
        var frames = replay.Frames;
        switch (name)
        {
            // Flipping one bit guarantees a different hash, whatever the recorded one is.
            case "another level's layout": return Played(RecordedRoundTests.With(replay, levelHash: replay.LevelHash ^ 1));
            // Past 9999, the last of the levels the game makes after its own ten.
            case "a level the game lacks": return Played(RecordedRoundTests.With(replay, level: 10070));
            case "other tuning values": return Played(RecordedRoundTests.With(replay, configHash: replay.ConfigHash + 1));
        }
        // Cases that slice or poke the bytes damage the file itself, while those going through
        // ReplayFile.Write get a matching length and checksum, so only the field's value is wrong.
        // The cut at 8 bytes falls inside the length field, and the exclusive-or with 0x10 always
        // changes the byte.
        var bytes = name switch
        {
            "empty" => Array.Empty<byte>(),
            "another kind of file" => Encoding.UTF8.GetBytes("{ \"scenes\": [] }"),
            "cut inside the magic" => file[..3],
            "cut inside the header" => file[..8],
            "cut in half" => file[..(file.Length / 2)],
            "last byte missing" => file[..^1],
            "bytes past its end" => [.. file, 1, 2, 3],
            "another format" => Changed(file, 4, 2),
            "a flipped byte" => Changed(file, file.Length / 2, (byte)(file[file.Length / 2] ^ 0x10)),
            "another version of the game" => ReplayFile.Write(RecordedRoundTests.With(replay, version: "0.0.1-elsewhere")),
            "a time step of 0" => ReplayFile.Write(RecordedRoundTests.With(replay, frames: Replaced(frames, 4, frames[4] with { Step = 0 }))),
            "the bits of a NaN for a time step" => ReplayFile.Write(RecordedRoundTests.With(replay, frames: Replaced(frames, 4, frames[4] with { Step = BitConverter.SingleToInt32Bits(float.NaN) }))),
            "a huge frame count" => HugeFrameCount(file, replay),
            "a stick past any stick" => ReplayFile.Write(RecordedRoundTests.With(replay, frames: Replaced(frames, 1, frames[1] with { StickX = 9000 }))),
            "presses no game makes" => ReplayFile.Write(RecordedRoundTests.With(replay, frames: Replaced(frames, 2, frames[2] with { Input = (FrameInput)64 }))),
            _ => throw new ArgumentException(name),
        };
        try
        {
            ReplayFile.Read(bytes, Game.BuildVersion.Text);
            return null;
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
    }

    private static string? Played(Replay replay)
    {
        var playback = ReplayVerifier.Play(replay);
        // The refusal has to come before the round starts.
        Assert.False(playback.Started);
        return playback.Problem;
    }

    private static ReplayFrame[] Replaced(ReplayFrame[] frames, int index, ReplayFrame frame)
    {
        // The array belongs to the shared recording, so changing it in place would spoil the other
        // cases.
        var copy = (ReplayFrame[])frames.Clone();
        copy[index] = frame;
        return copy;
    }

    private static byte[] Changed(byte[] file, int at, byte value)
    {
        var copy = (byte[])file.Clone();
        copy[at] = value;
        return copy;
    }

    /// <summary>The frame count rewritten as the largest a field holds, the length and the checksum made to agree, so only the count is wrong.</summary>
    private static byte[] HugeFrameCount(byte[] file, Replay replay)
    {
        var version = Encoding.UTF8.GetByteCount(replay.GameVersion);
        // The version's length and bytes, the level (one byte), two hashes, the mode byte, the seed.
        var at = Header + 1 + version + 1 + 8 + 8 + 1 + 4;
        // The count takes seven bits per byte, low bits first, with the high bit set while more
        // bytes follow: 300 would be AC 02, two bytes to replace.
        var count = 1;
        while ((file[at + count - 1] & 0x80) != 0) count++;
        // 2147483647 in that form: four bytes of seven ones make 28 bits, and 07 adds the last
        // three of 31.
        byte[] huge = [0xFF, 0xFF, 0xFF, 0xFF, 0x07];
        // Starts after the header, so offsets into the file need Header taken off. With a version
        // of 5 bytes, at is 10 + 1 + 5 + 1 + 8 + 8 + 1 + 4 = 38, which is 28 in the body.
        var body = file.AsSpan(Header, file.Length - Header - 8);
        var changed = new List<byte>(file[..Header]);
        changed.AddRange(body[..(at - Header)].ToArray());
        changed.AddRange(huge);
        changed.AddRange(body[(at - Header + count)..].ToArray());
        var bytes = changed.ToArray();
        // Five bytes may replace fewer, so the length is written anew, or the file would be
        // refused for its length before its count is read.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(6), (uint)(bytes.Length - Header));
        // Taken after the length is rewritten, because the checksum covers the header too.
        var hash = PoseHash.New();
        hash.Add(bytes);
        return [.. bytes, .. BitConverter.GetBytes(hash.Value)];
    }
}
