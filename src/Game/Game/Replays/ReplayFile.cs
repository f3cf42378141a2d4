/*
 * Turns a recorded round into bytes and back. Write codes the body first, with the frames packed
 * by Pack and the result by WriteTrace, then puts the header before it and the checksum after it.
 * Read goes the other way: it settles the header, length and checksum before it parses the body,
 * then takes the fields in the order Write put them, through Unpack and ReadTrace. Nothing in the
 * body tags a field, so each writing method and its reading partner must change together. The
 * nested writer and reader hold the position; the outer class keeps no state between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine.Timing;

namespace Game.Replays;

/// <summary>
/// A replay as one small file: "HNSR", the format's version, the body's length, the body (the round's header and
/// result in plain fields, its frames packed), and a checksum of all that. The frames are four columns (steps,
/// presses, stick x, stick y), each value written as its change from the one before, the whole compressed with
/// Brotli: a minute of play takes a few kilobytes. A file that cannot be read says what is wrong with it in one
/// line (<see cref="InvalidDataException"/>), and no count in it is trusted before it is checked.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".hnsr";
    /// <summary>
    /// Read accepts this number alone, so a change to the order or coding of the fields needs a new
    /// one.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>An hour at 60 frames a second: a round, paused at length, still fits; a file that claims more is broken.</summary>
    public const int MaxFrames = 60 * 60 * 60;

    /// <summary>
    /// Counted in UTF-8 bytes, not characters, and tested before the text is decoded.
    /// </summary>
    private const int MaxVersionBytes = 200;
    /// <summary>
    /// The magic at 0, the format at 4 and the body's length at 6, so the body starts at byte 10;
    /// Read slices at these offsets.
    /// </summary>
    private const int HeaderBytes = 4 + 2 + 4;
    private const int ChecksumBytes = 8;

    /// <summary>The most a frame's four values take unpacked: a step's change, the presses, two stick changes.</summary>
    private const int MaxFrameBytes = 5 + 1 + 3 + 3;

    private static readonly byte[] s_magic = "HNSR"u8.ToArray();

    public static byte[] Write(Replay replay)
    {
        var body = new ByteWriter();
        body.String(replay.GameVersion);
        body.Varint((uint)replay.Level);
        body.UInt64(replay.LevelHash);
        body.UInt64(replay.ConfigHash);
        // Bit 0 is the mode and bit 1 the starting focus: a Hide round begun with focus gives 3,
        // the highest value Read accepts.
        body.Byte((byte)((replay.IsHide ? 1 : 0) | (replay.StartFocused ? 2 : 0)));
        body.Int32(replay.Seed);
        body.Varint((uint)replay.Frames.Length);
        var packed = Pack(replay.Frames);
        body.Varint((uint)packed.Length);
        body.Bytes(packed);
        WriteTrace(body, replay.Trace);

        var file = new ByteWriter();
        file.Bytes(s_magic);
        file.UInt16(FormatVersion);
        file.UInt32((uint)body.Length);
        file.Bytes(body.Written);
        // The checksum is worked out before its own eight bytes are added, so it covers the magic,
        // the header and the body but not itself.
        file.UInt64(Checksum(file.Written));
        return file.Written.ToArray();
    }

    /// <summary>Reads a replay written by this build of the game; anything else is an <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static Replay Read(ReadOnlySpan<byte> file, string gameVersion)
    {
        // Only as much of the magic as the file has is compared, so a file cut to "HN" is reported
        // as truncated rather than as no replay. An empty file would match too, hence the separate
        // length test.
        var start = file[..Math.Min(file.Length, s_magic.Length)];
        if (!start.SequenceEqual(s_magic.AsSpan(0, start.Length)) || file.Length == 0) throw Bad("not a replay: it does not begin with HNSR");
        if (file.Length < HeaderBytes) throw Bad("truncated: its " + file.Length + " bytes end inside its header");
        var format = BinaryPrimitives.ReadUInt16LittleEndian(file[4..]);
        if (format != FormatVersion) throw Bad("replay format " + format + "; this game reads format " + FormatVersion);
        var bodyLength = BinaryPrimitives.ReadUInt32LittleEndian(file[6..]);
        // Summed as a long, because a damaged length near 4294967295 would overflow an int. Once
        // the file's length equals this sum, the casts to int below cannot lose anything.
        var expected = HeaderBytes + (long)bodyLength + ChecksumBytes;
        if (file.Length < expected) throw Bad("truncated: the file has " + file.Length + " bytes, its header promises " + expected);
        if (file.Length > expected) throw Bad("corrupt: " + (file.Length - expected) + " bytes follow its end");
        var checksummed = file[..(int)(expected - ChecksumBytes)];
        if (BinaryPrimitives.ReadUInt64LittleEndian(file[checksummed.Length..]) != Checksum(checksummed)) throw Bad("corrupt: its checksum does not match its bytes");

        var body = new ByteReader(file.Slice(HeaderBytes, (int)bodyLength));
        var version = body.String(MaxVersionBytes, "the game's version");
        // The version must match exactly, and it is compared before the level, seed and frames are
        // read, so a replay of another build is refused for that reason first.
        if (version != gameVersion) throw Bad("recorded by HideAndSeek " + version + "; this is " + gameVersion + ", which cannot replay it");
        var level = body.Varint("the level");
        if (level < 1) throw Bad("corrupt: it names level " + level);
        var levelHash = body.UInt64("the level's hash");
        var configHash = body.UInt64("the tuning values' hash");
        var flags = body.Byte("the mode");
        if (flags > 3) throw Bad("corrupt: its mode byte is " + flags);
        var seed = body.Int32("the seed");
        var count = body.Varint("the frame count");
        // Checked before Unpack, which sizes its buffer from this count.
        if (count < 1 || count > MaxFrames) throw Bad("it claims " + count + " frames; a replay holds 1 to " + MaxFrames);
        var packedLength = body.Varint("the frames' length");
        var frames = Unpack(body.Bytes(packedLength, "the frames"), count);
        // The reader is a struct and goes by reference; with a copy, the position here would stay
        // before the result and the end test below would fail.
        var trace = ReadTrace(ref body, frames);
        if (!body.AtEnd) throw Bad("corrupt: its body has bytes past the result");
        return new Replay
        {
            GameVersion = version,
            Level = level,
            LevelHash = levelHash,
            ConfigHash = configHash,
            IsHide = (flags & 1) != 0,
            StartFocused = (flags & 2) != 0,
            Seed = seed,
            Frames = frames,
            Trace = trace,
        };
    }

    /// <summary>
    /// Uses the same hash as the poses, so a change to PoseHash also makes files already written
    /// fail their checksum.
    /// </summary>
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        var hash = PoseHash.New();
        hash.Add(bytes);
        return hash.Value;
    }

    /// <summary>
    /// Writes whole columns one after another, which puts like values side by side for the
    /// compressor. Steps count from StepClock.FrameTicks and sticks from 0, and Unpack must start
    /// from the same values. Steps of FrameTicks, FrameTicks + 2 and FrameTicks + 2 become the
    /// changes 0, 2, 0, stored as 0, 4, 0.
    /// </summary>
    private static byte[] Pack(ReplayFrame[] frames)
    {
        var raw = new ByteWriter();
        var step = StepClock.FrameTicks;
        foreach (var f in frames)
        {
            raw.Varint(ZigZag(f.Step - step));
            step = f.Step;
        }
        foreach (var f in frames) raw.Byte((byte)f.Input);
        int x = 0, y = 0;
        foreach (var f in frames)
        {
            raw.Varint(ZigZag(f.StickX - x));
            x = f.StickX;
        }
        foreach (var f in frames)
        {
            raw.Varint(ZigZag(f.StickY - y));
            y = f.StickY;
        }
        var source = raw.Written;
        // Room for the worst case, since data that does not compress can come out slightly longer
        // than it went in.
        var packed = new byte[BrotliEncoder.GetMaxCompressedLength(source.Length)];
        if (!BrotliEncoder.TryCompress(source, packed, out var written, quality: 11, window: 22)) throw new InvalidOperationException("Brotli could not pack " + source.Length + " bytes");
        return packed.AsSpan(0, written).ToArray();
    }

    private static ReplayFrame[] Unpack(ReadOnlySpan<byte> packed, int count)
    {
        // At MaxFrames this is 216000 * 12 = 2592000 bytes. The buffer does not grow, so packed
        // data that expands past what the count allows makes TryDecompress return false.
        var raw = new byte[count * MaxFrameBytes];
        if (!BrotliDecoder.TryDecompress(packed, raw, out var written)) throw Bad("corrupt: its frames do not unpack");
        var reader = new ByteReader(raw.AsSpan(0, written));
        var steps = new int[count];
        // A long, so that a wild change cannot wrap round into the valid range before the two
        // checks see it.
        long step = StepClock.FrameTicks;
        for (var i = 0; i < count; i++)
        {
            step += UnZigZag(reader.Varint("the time steps"));
            if (step < 1) throw Bad("frame " + (i + 1) + " has a time step of " + step + " ticks; a step is at least 1");
            if (step > StepClock.MaxStep) throw Bad("frame " + (i + 1) + " has a time step of " + step + " ticks, more than the longest, " + StepClock.MaxStep);
            steps[i] = (int)step;
        }
        // A slice of the raw buffer, one byte a frame and not coded as changes; the values are
        // checked below, when the frames are built.
        var inputs = reader.Bytes(count, "the presses");
        var xs = Sticks(ref reader, count, "x");
        var ys = Sticks(ref reader, count, "y");
        if (!reader.AtEnd) throw Bad("corrupt: its frames unpack to more than " + count + " frames");
        var frames = new ReplayFrame[count];
        for (var i = 0; i < count; i++)
        {
            // All is 31, every defined bit set, so a larger byte must carry an unknown one. A new
            // flag has to be added to All or its frames are refused here.
            if (inputs[i] > (byte)FrameInput.All) throw Bad("frame " + (i + 1) + " has presses no game makes (" + inputs[i] + ")");
            frames[i] = new ReplayFrame(steps[i], xs[i], ys[i], (FrameInput)inputs[i]);
        }
        return frames;
    }

    /// <summary>
    /// Adds up the changes of one stick column from 0, checking the running value after each,
    /// before it is narrowed to a short. It leaves the reader at the next column, so x must be read
    /// before y.
    /// </summary>
    private static short[] Sticks(ref ByteReader reader, int count, string axis)
    {
        var values = new short[count];
        long value = 0;
        for (var i = 0; i < count; i++)
        {
            value += UnZigZag(reader.Varint("the stick's " + axis));
            if (Math.Abs(value) > StickGrid.Limit) throw Bad("frame " + (i + 1) + " has a stick " + axis + " of " + value + "/" + StickGrid.Steps + ", beyond any stick");
            values[i] = (short)value;
        }
        return values;
    }

    private static void WriteTrace(ByteWriter body, RoundTrace trace)
    {
        body.Varint((uint)trace.Frames);
        body.Byte(trace.Won ? (byte)1 : (byte)0);
        body.Varint((uint)trace.Catches);
        body.Varint((uint)trace.Rescues);
        body.Varint((uint)trace.Coins);
        body.Varint((uint)trace.SecondHashes.Length);
        foreach (var hash in trace.SecondHashes) body.UInt64(hash);
        body.Varint((uint)trace.Marks.Length);
        // Marks must come in frame order, as each stores its distance from the one before: frames
        // 40, 40 and 100 are written as 40, 0 and 60. A step backwards would turn into a huge
        // unsigned number, which the reader refuses.
        var frame = 0;
        foreach (var mark in trace.Marks)
        {
            body.Byte((byte)mark.Kind);
            body.Varint((uint)(mark.Frame - frame));
            frame = mark.Frame;
        }
    }

    private static RoundTrace ReadTrace(ref ByteReader body, ReplayFrame[] frames)
    {
        var ended = body.Varint("the round's length");
        // The length is stored both here and as the frame count, and the two must agree.
        if (ended != frames.Length) throw Bad("corrupt: the round ended after " + ended + " frames, but " + frames.Length + " are kept");
        var won = body.Byte("the result");
        if (won > 1) throw Bad("corrupt: its result byte is " + won);
        var catches = body.Varint("the catches");
        var rescues = body.Varint("the rescues");
        var coins = body.Varint("the coins");
        long ticks = 0;
        foreach (var f in frames) ticks += f.Step;
        var secondCount = body.Varint("the pose hashes");
        // Allows one hash for each whole second and one more: 2.5 seconds of steps admit at most
        // 3. This bounds the array before it is allocated.
        if (secondCount > ticks / StepClock.TicksPerSecond + 1) throw Bad("corrupt: " + secondCount + " pose hashes for " + ticks / StepClock.TicksPerSecond + " seconds");
        var seconds = new ulong[secondCount];
        for (var i = 0; i < seconds.Length; i++) seconds[i] = body.UInt64("the pose hashes");
        var markCount = body.Varint("the marks");
        // A mark takes at least two bytes, its kind and a one-byte distance, so 30 bytes left can
        // hold no more than 15.
        if (markCount > body.Remaining / 2) throw Bad("corrupt: it claims " + markCount + " marks in " + body.Remaining + " bytes");
        var marks = new ReplayMark[markCount];
        // Distances are never negative, so the marks come back in frame order. Frames count from 1
        // here, and a first distance of 0 is refused.
        var frame = 0L;
        for (var i = 0; i < marks.Length; i++)
        {
            var kind = body.Byte("the marks");
            frame += body.Varint("the marks");
            if (kind > (byte)MarkKind.Coin || frame < 1 || frame > frames.Length) throw Bad("corrupt: mark " + (i + 1) + " is no catch, rescue or coin of the round");
            marks[i] = new ReplayMark((MarkKind)kind, (int)frame);
        }
        return new RoundTrace { Frames = ended, Won = won == 1, Catches = catches, Rescues = rescues, Coins = coins, SecondHashes = seconds, Marks = marks };
    }

    /// <summary>
    /// Folds the sign into the lowest bit, so small changes either way stay short: 0, -1, 1, -2
    /// become 0, 1, 2, 3. Changes from -64 to 63 fit one varint byte.
    /// </summary>
    private static uint ZigZag(int value) => (uint)((value << 1) ^ (value >> 31));

    /// <summary>
    /// Undoes ZigZag: 5 is 2 with the sign bit set, and 2 ^ -1 gives -3; 4 has it clear and gives
    /// 2.
    /// </summary>
    private static long UnZigZag(int value) => (long)((uint)value >> 1) ^ -(long)(value & 1);

    /// <summary>
    /// Only builds the exception; the caller throws it.
    /// </summary>
    private static InvalidDataException Bad(string message) => new(message);

    /// <summary>Little-endian fields and 7-bit varints into a growing buffer.</summary>
    private sealed class ByteWriter
    {
        private byte[] _buffer = new byte[256];

        public int Length { get; private set; }

        /// <summary>
        /// A view of the current buffer, to be used before the next write: that write may move the
        /// data to a larger array, and the view keeps its old length.
        /// </summary>
        public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, Length);

        public void Byte(byte value) => Room(1)[0] = value;

        public void UInt16(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Room(2), value);

        public void UInt32(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Room(4), value);

        public void Int32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Room(4), value);

        public void UInt64(ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(Room(8), value);

        public void Bytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Room(bytes.Length));

        /// <summary>
        /// Seven bits a byte, lowest first, the top bit set while more follow: 300 becomes AC 02 in
        /// hex.
        /// </summary>
        public void Varint(uint value)
        {
            while (value >= 0x80)
            {
                Byte((byte)(value | 0x80));
                value >>= 7;
            }
            Byte((byte)value);
        }

        public void String(string text)
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            Varint((uint)bytes.Length);
            Bytes(bytes);
        }

        /// <summary>
        /// Hands out the next bytes and counts them as written at once, so the caller has to fill
        /// them all. The buffer doubles, or grows to the exact need if that is more: 250 bytes used
        /// of 256 and 300 to come give 550.
        /// </summary>
        private Span<byte> Room(int count)
        {
            if (Length + count > _buffer.Length) Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Length + count));
            var room = _buffer.AsSpan(Length, count);
            Length += count;
            return room;
        }
    }

    /// <summary>Reads what <see cref="ByteWriter"/> wrote; running out names the field it was reading.</summary>
    private ref struct ByteReader
    {
        private readonly ReadOnlySpan<byte> _bytes;
        /// <summary>
        /// The next unread byte. A copied reader advances on its own, so methods that continue a
        /// read take it by ref.
        /// </summary>
        private int _at;

        public ByteReader(ReadOnlySpan<byte> bytes)
        {
            _bytes = bytes;
            _at = 0;
        }

        public readonly bool AtEnd => _at == _bytes.Length;

        public readonly int Remaining => _bytes.Length - _at;

        public byte Byte(string field) => Take(1, field)[0];

        public int Int32(string field) => BinaryPrimitives.ReadInt32LittleEndian(Take(4, field));

        public ulong UInt64(string field) => BinaryPrimitives.ReadUInt64LittleEndian(Take(8, field));

        public ReadOnlySpan<byte> Bytes(int count, string field) => Take(count, field);

        /// <summary>A 7-bit varint of at most 31 bits.</summary>
        public int Varint(string field)
        {
            var value = 0u;
            // Five rounds at most, with shifts 0 to 28. AC 02 gives 44, then 2 << 7 added, which
            // is 300.
            for (var shift = 0; shift < 35; shift += 7)
            {
                var b = Byte(field);
                value |= (uint)(b & 0x7F) << shift;
                // Refusing anything past int.MaxValue means the result is never negative, so
                // callers need only check an upper bound or a minimum of 1.
                if ((b & 0x80) == 0) return value <= int.MaxValue ? (int)value : throw Bad("corrupt: " + field + " holds a number past " + int.MaxValue);
            }
            throw Bad("corrupt: " + field + " holds a number of more than five bytes");
        }

        public string String(int maxBytes, string field)
        {
            var length = Varint(field);
            if (length > maxBytes) throw Bad("corrupt: " + field + " is " + length + " bytes long");
            return Encoding.UTF8.GetString(Take(length, field));
        }

        private ReadOnlySpan<byte> Take(int count, string field)
        {
            // Every read passes through here. The count is compared with what is left rather than
            // added to the position, as that sum could overflow for a large count.
            if (count < 0 || count > _bytes.Length - _at) throw Bad("corrupt: it ends inside " + field);
            var taken = _bytes.Slice(_at, count);
            _at += count;
            return taken;
        }
    }
}
