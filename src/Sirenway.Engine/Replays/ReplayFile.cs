/*
 * Turns a replay into one byte array and back, with a header that can be judged before the body is
 * parsed. Serialize writes the fields in a fixed order through a BinaryWriter, then patches in the
 * total length and appends the checksum. Read tests the signature, format and game version,
 * content hash, length and checksum in that order, so the first mismatch decides the message, and
 * only then lets Body parse the rest. The fields carry no names or tags, so Serialize,
 * LengthOffset, Read and Body must agree on order and types.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Sirenway.Engine;

/// <summary>
/// The replay file: "SWRP", the format version, the game's version and the level, the content hash and the
/// file's whole length, then the body, and a CRC-32 of everything before it. Little-endian throughout.
/// </summary>
public static class ReplayFile
{
    /// <summary>The replay file's extension.</summary>
    public const string Extension = ".swr";
    private static readonly byte[] Magic = "SWRP"u8.ToArray();

    /// <summary>The outcome of reading: the replay, or one line saying why it will not be played.</summary>
    public sealed record ReadResult(Replay? Replay, string? Problem);

    /// <summary>The file's bytes.</summary>
    public static byte[] Serialize(Replay r)
    {
        // The capacity is an estimate that spares regrowth: 32 bytes a pose (eight floats) and
        // 1024 for the rest. The stream still grows if the strings and pairs need more.
        using var ms = new MemoryStream(r.Frames.Length + r.Poses.Length * 32 + 1024);
        var w = new BinaryWriter(ms, Encoding.UTF8);
        w.Write(Magic);
        w.Write(Replay.FormatVersion);
        w.Write(r.GameVersion);
        w.Write(r.Level);
        w.Write(r.ContentHash);
        w.Write(0u); // the whole length, filled in below
        w.Write(r.Scene);
        w.Write(r.Seed);
        w.Write(r.BuiltInPieces);
        w.Write(r.MemoryMb);
        WritePairs(w, r.Settings);
        WritePairs(w, r.RunState);
        var c = r.Clock;
        w.Write(c.Now); w.Write(c.UnscaledNow); w.Write(c.FrameCount); w.Write(c.TimeScale);
        w.Write(c.PhysicsRemainder); w.Write(c.NextBodyId); w.Write(c.PhysicsSteps);
        w.Write(r.RunStart);
        w.Write(r.FrameCount);
        w.Write(r.Frames.Length);
        w.Write(r.Frames);
        w.Write(r.Poses.Length);
        foreach (var p in r.Poses)
        {
            w.Write(p.Time);
            w.Write(p.Position.X); w.Write(p.Position.Y); w.Write(p.Position.Z);
            w.Write(p.Rotation.X); w.Write(p.Rotation.Y); w.Write(p.Rotation.Z); w.Write(p.Rotation.W);
        }
        // A presence byte comes before the end, so a run without one costs a single byte here and
        // Body knows whether to read on.
        w.Write(r.End != null);
        if (r.End != null) { w.Write(r.End.Outcome); w.Write(r.End.Time); w.Write(r.End.PoseHash); }
        w.Flush();
        // The four extra bytes hold the checksum. GetBuffer exposes the stream's whole backing
        // array, which may be longer than what was written, hence the slice to Length.
        var bytes = new byte[ms.Length + 4];
        ms.GetBuffer().AsSpan(0, (int)ms.Length).CopyTo(bytes);
        int lengthAt = LengthOffset(r.GameVersion);
        // The stored length counts the checksum's own four bytes, as Read compares it with the
        // whole array. It has to be in place before the CRC is taken, because the CRC covers it.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(lengthAt), (uint)bytes.Length);
        uint crc = Crc32.Of(bytes.AsSpan(0, bytes.Length - 4));
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), crc);
        return bytes;
    }

    // Magic, format, version string (length-prefixed), level, content hash.
    private static int LengthOffset(string version)
    {
        // BinaryWriter puts a string's UTF-8 byte count before it, seven bits to a byte, so the
        // prefix grows with the version. "1.2.0" has 5 bytes and a 1-byte prefix, giving 4 + 2 + 1
        // + 5 + 4 + 8 = 24; at 128 bytes the prefix becomes 2.
        int n = Encoding.UTF8.GetByteCount(version);
        int prefix = 1;
        for (int v = n >> 7; v > 0; v >>= 7) prefix++;
        return 4 + 2 + prefix + n + 4 + 8;
    }

    /// <summary>Reads a replay made by this build of the game; refuses any other, and any damaged file.</summary>
    public static ReadResult Read(byte[] bytes, string gameVersion, ulong contentHash)
    {
        try
        {
            var r = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
            if (bytes.Length < 4 || !bytes.AsSpan(0, 4).SequenceEqual(Magic))
                return Fail("it is not a Sirenway replay");
            r.BaseStream.Position = 4;
            ushort format = r.ReadUInt16();
            string version = r.ReadString();
            int level = r.ReadInt32();
            ulong hash = r.ReadUInt64();
            uint length = r.ReadUInt32();
            // The version and level are read before the format is judged so that a refusal can
            // name them. This relies on the header up to the length keeping its layout between
            // formats.
            string made = $"Sirenway {version} (replay format {format}), level {level}";
            if (format != Replay.FormatVersion || version != gameVersion)
                return Fail($"it was made by {made}; " +
                    $"this is Sirenway {gameVersion} (replay format {Replay.FormatVersion})");
            if (hash != contentHash)
                return Fail($"it was made by {made} with other game content; this build's content differs");
            // Length is compared before the checksum, so a truncated or padded file gets its own
            // message instead of the general one for damage.
            if (bytes.Length < length) return Fail($"it is cut short ({bytes.Length} of {length} bytes)");
            if (bytes.Length > length) return Fail($"it has {bytes.Length - length} bytes after its end");
            uint stored = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4));
            if (stored != Crc32.Of(bytes.AsSpan(0, bytes.Length - 4)))
                return Fail("its checksum does not match: the file is damaged");
            // The reader now stands just past the length field, which is where Body expects to
            // start.
            return new ReadResult(Body(r, version, level, hash), null);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or InvalidDataException
                                      or ArgumentOutOfRangeException or DecoderFallbackException or FormatException)
        {
            return Fail("it is cut short");
        }
    }

    private static Replay Body(BinaryReader r, string version, int level, ulong hash)
    {
        string scene = r.ReadString();
        int seed = r.ReadInt32();
        bool inPieces = r.ReadBoolean();
        int memory = r.ReadInt32();
        var settings = ReadPairs(r);
        var runState = ReadPairs(r);
        // C# evaluates arguments left to right, so these reads follow the order in which Serialize
        // wrote the clock.
        var clock = new WorldClock(r.ReadDouble(), r.ReadDouble(), r.ReadInt64(), r.ReadSingle(),
            r.ReadDouble(), r.ReadInt32(), r.ReadInt64());
        float runStart = r.ReadSingle();
        int frameCount = r.ReadInt32();
        // Count runs before the array is made, so a damaged length fails here rather than causing
        // a huge allocation.
        var frames = r.ReadBytes(Count(r, r.ReadInt32(), 1));
        var poses = new PoseSample[Count(r, r.ReadInt32(), 32)];
        for (int i = 0; i < poses.Length; i++)
            poses[i] = new PoseSample(r.ReadSingle(), new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()),
                new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));
        ReplayEnd? end = r.ReadBoolean() ? new ReplayEnd(r.ReadString(), r.ReadSingle(), r.ReadUInt64()) : null;
        return new Replay
        {
            GameVersion = version, ContentHash = hash, Scene = scene, Level = level, Seed = seed,
            BuiltInPieces = inPieces, MemoryMb = memory,
            Settings = settings, RunState = runState, Clock = clock, Frames = frames, FrameCount = frameCount,
            RunStart = runStart, Poses = poses, End = end,
        };
    }

    /// <summary>
    /// Passes a count through only if that many items, at their smallest size, could fit in what is
    /// left of the stream.
    /// </summary>
    private static int Count(BinaryReader r, int n, int bytesEach)
    {
        // The product is taken as a long because an int would wrap: 134,217,728 poses of 32 bytes
        // would come to 0 and pass.
        if (n < 0 || (long)n * bytesEach > r.BaseStream.Length - r.BaseStream.Position)
            throw new InvalidDataException("bad count");
        return n;
    }

    private static ReadResult Fail(string why) => new(null, why);

    private static void WritePairs(BinaryWriter w, IReadOnlyList<KeyValuePair<string, int>> pairs)
    {
        w.Write(pairs.Count);
        foreach (var (k, v) in pairs) { w.Write(k); w.Write(v); }
    }

    private static List<KeyValuePair<string, int>> ReadPairs(BinaryReader r)
    {
        // The smallest pair takes 5 bytes: a one-byte prefix for an empty key and a four-byte
        // value.
        int n = Count(r, r.ReadInt32(), 5);
        var list = new List<KeyValuePair<string, int>>(n);
        for (int i = 0; i < n; i++) list.Add(new(r.ReadString(), r.ReadInt32()));
        return list;
    }
}

/// <summary>CRC-32 (the zip polynomial), to tell a damaged replay from a good one.</summary>
public static class Crc32
{
    private static readonly uint[] Table = MakeTable();

    /// <summary>The checksum of the bytes.</summary>
    public static uint Of(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        // The low byte of the running value, mixed with the input byte, picks a table entry that
        // stands for eight single-bit steps.
        foreach (byte b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            // Bits leave from the low end, and the constant is folded in when a 1 drops out. Entry
            // 128 shifts down to 1 in seven steps, and the eighth makes it 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[i] = c;
        }
        return t;
    }
}
