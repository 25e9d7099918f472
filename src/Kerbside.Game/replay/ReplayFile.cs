/*
 * Turns a Recording into the bytes of a replay file and back, holding no state between calls.
 * Write deflates the header, both counts, the frames, samples and hits into a buffer, then puts
 * the preamble in front. Read lets Check settle the preamble first, inflates under a size limit,
 * and takes the same parts in the same order. Nothing in the payload labels its fields, so each
 * Write method and its Read partner must change together. Damage inside the payload surfaces as an
 * exception or a null, which Read turns into a fault text.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Kerbside.Game.Replay;

/// <summary>
/// The replay file: "KSRP", the format version (u16), the payload's length (u32) and its checksum (the
/// first 8 bytes of its SHA-256), then the payload, deflated: the header (game version, level, course
/// hash, car, paint, date, step, outcome, driver, grade, body names), the car's frames, the bodies'
/// samples and the hits. Frames and samples are stored as the change from the one before, as
/// variable-length integers, so a car standing still costs next to nothing.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Check accepts this number alone, so raising it shuts out files already saved; a change of
    /// layout without raising it would have them misread.
    /// </summary>
    public const ushort FormatVersion = 1;
    /// <summary>
    /// 4 bytes of magic, 2 of version, 4 of length and 8 of checksum, at offsets 0, 4, 6 and 10.
    /// </summary>
    public const int PreambleBytes = 18;
    /// <summary>A real file of ten minutes is far smaller; anything larger is not read.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;
    /// <summary>
    /// Limits the inflated size, which the file limit cannot do, as a small deflated payload can
    /// unpack to a very large one.
    /// </summary>
    const int MaxPayloadBytes = 32 * 1024 * 1024;
    const int MaxBodies = 4096;
    /// <summary>
    /// Counted in UTF-16 chars when writing; Text allows four bytes for each when reading.
    /// </summary>
    const int MaxText = 256;
    static ReadOnlySpan<byte> Magic => "KSRP"u8;

    /// <summary>The whole file for <paramref name="recording"/>.</summary>
    public static byte[] Write(Recording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        var raw = new MemoryStream(64 * 1024);
        // The writer is disposed before the deflater, and disposing the deflater writes out its
        // last block, so the length of raw is final only after this block. leaveOpen keeps raw
        // usable until then.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(z, Encoding.UTF8, leaveOpen: true))
        {
            WriteHeader(w, recording.Info);
            // Both counts go ahead of the data so that Read can size the Recording before it takes
            // the first frame.
            w.Write7BitEncodedInt(recording.FrameCount);
            w.Write7BitEncodedInt(recording.SampleCount);
            WriteFrames(w, recording);
            WriteSamples(w, recording);
            WriteHits(w, recording);
        }
        // GetBuffer hands over the stream's own array without a copy; it can be longer than what
        // was written, hence the cut to Length.
        var payload = raw.GetBuffer().AsSpan(0, (int)raw.Length);
        var file = new byte[PreambleBytes + payload.Length];
        Magic.CopyTo(file);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), FormatVersion);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(6), (uint)payload.Length);
        // The sum covers the deflated bytes, so Check can test a file without inflating it.
        Checksum(payload).CopyTo(file.AsSpan(10));
        payload.CopyTo(file.AsSpan(PreambleBytes));
        return file;
    }

    /// <summary>Reads a file's bytes; null with the reason when they are not a whole replay of this format.</summary>
    public static Recording? Read(ReadOnlySpan<byte> file, out string? fault)
    {
        fault = Check(file);
        if (fault != null) return null;
        var payload = file[PreambleBytes..];
        try
        {
            var inflated = Inflate(payload.ToArray());
            if (inflated == null) { fault = "its contents unpack to more than any replay holds"; return null; }
            using var r = new BinaryReader(new MemoryStream(inflated, writable: false), Encoding.UTF8);
            var info = ReadHeader(r);
            if (info == null) { fault = "its header holds values out of range"; return null; }
            // The counts size the Recording's storage, so they are limited before it is made; one
            // above four times the default throws in Count and ends as a fault.
            int frames = Count(r, Recording.DefaultFrames * 4);
            int samples = Count(r, Recording.DefaultSamples * 4);
            var rec = new Recording(info, frames, samples);
            ReadFrames(r, rec, frames);
            ReadSamples(r, rec, samples);
            ReadHits(r, rec, frames);
            // A payload must be used up exactly; bytes left over mean the reader and the data
            // disagree about the layout.
            if (r.BaseStream.Position != r.BaseStream.Length) { fault = "it has bytes after its end"; return null; }
            return rec;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or IOException or ArgumentException or DecoderFallbackException)
        {
            fault = "its contents cannot be read (" + e.Message.TrimEnd('.') + ")";
            return null;
        }
    }

    /// <summary>The preamble's checks: kind, version, size and checksum. Null when they pass.</summary>
    public static string? Check(ReadOnlySpan<byte> file)
    {
        if (file.Length == 0) return "it is empty";
        if (file.Length > MaxFileBytes) return $"it is {file.Length} bytes, more than a replay can be ({MaxFileBytes})";
        // The length is tested before the slice, and all the fixed offsets below rely on it: a
        // file under 18 bytes goes no further.
        if (file.Length < PreambleBytes || !file[..4].SequenceEqual(Magic)) return "it is not a replay file";
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(file[4..]);
        if (version != FormatVersion) return $"it is of format version {version}; this game reads version {FormatVersion}";
        uint length = BinaryPrimitives.ReadUInt32LittleEndian(file[6..]);
        // The stored length counts the payload alone, so a file of 118 bytes must say 100.
        if (length != file.Length - PreambleBytes) return $"it is cut short or run on: it says {length} bytes follow its header, but {file.Length - PreambleBytes} do";
        if (!Checksum(file[PreambleBytes..]).SequenceEqual(file.Slice(10, 8))) return "its checksum does not match its contents";
        return null;
    }

    /// <summary>
    /// Keeps 8 of the hash's 32 bytes, copied to an array because stack memory cannot outlive the
    /// method.
    /// </summary>
    static byte[] Checksum(ReadOnlySpan<byte> payload)
    {
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(payload, hash);
        return hash[..8].ToArray();
    }

    static byte[]? Inflate(byte[] payload)
    {
        using var z = new ZLibStream(new MemoryStream(payload, writable: false), CompressionMode.Decompress);
        var output = new MemoryStream(payload.Length * 4);
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = z.Read(buffer, 0, buffer.Length)) > 0)
        {
            // Tested before the write, so the output never grows past the limit; null tells Read
            // it was the size that failed, not the data.
            if (output.Length + n > MaxPayloadBytes) return null;
            output.Write(buffer, 0, n);
        }
        return output.ToArray();
    }

    static void WriteHeader(BinaryWriter w, ReplayInfo info)
    {
        w.Write(Clip(info.GameVersion));
        w.Write(info.Level);
        w.Write(info.CourseHash);
        w.Write((byte)info.Car);
        w.Write((byte)info.Paint);
        w.Write(info.RecordedUtc.ToUniversalTime().Ticks);
        w.Write(info.StepSeconds);
        w.Write((byte)info.End);
        w.Write((byte)info.Driver);
        w.Write(info.Grade.HasValue);
        // Written even without a grade, as 0, so the header keeps one layout; the flag before it
        // tells a missing grade from a real 0.
        w.Write(info.Grade ?? 0d);
        w.Write7BitEncodedInt(info.Bodies.Length);
        foreach (var b in info.Bodies) w.Write(Clip(b));
    }

    static ReplayInfo? ReadHeader(BinaryReader r)
    {
        var info = new ReplayInfo
        {
            GameVersion = Text(r),
            Level = r.ReadInt32(),
            CourseHash = r.ReadUInt64(),
            Car = r.ReadByte(),
            Paint = r.ReadByte(),
        };
        // These values wait in locals until the range check below has passed, since the DateTime
        // constructor throws on ticks outside its range.
        long ticks = r.ReadInt64();
        float step = r.ReadSingle();
        byte end = r.ReadByte(), driver = r.ReadByte();
        bool hasGrade = r.ReadBoolean();
        double grade = r.ReadDouble();
        int bodies = Count(r, MaxBodies);
        var names = new string[bodies];
        for (int i = 0; i < bodies; i++) names[i] = Text(r);
        bool ok = info.Level is >= 0 and <= Core.Numbering.LevelCount && info.Car is >= 1 and <= 4 && info.Paint is >= 1 and <= 8
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks && float.IsFinite(step) && step is > 0.001f and < 1f
            && end <= (byte)AttemptEnd.Failed && driver <= (byte)Driver.ShowMe && (!hasGrade || double.IsFinite(grade));
        if (!ok) return null;
        info.RecordedUtc = new DateTime(ticks, DateTimeKind.Utc);
        info.StepSeconds = step;
        info.End = (AttemptEnd)end;
        info.Driver = (Driver)driver;
        info.Grade = hasGrade ? grade : null;
        info.Bodies = names;
        return info;
    }

    /// <summary>
    /// 256 chars take at most 768 bytes in UTF-8, well inside the 1024 that Text accepts.
    /// </summary>
    static string Clip(string s) => s.Length <= MaxText ? s : s[..MaxText];

    /// <summary>
    /// Reads what BinaryWriter.Write(string) wrote, a byte length and then UTF-8, but limits the
    /// length before reading. ReadBytes returns fewer bytes at the end of the stream instead of
    /// throwing, so the length is compared.
    /// </summary>
    static string Text(BinaryReader r)
    {
        int bytes = Count(r, MaxText * 4);
        return Encoding.UTF8.GetString(r.ReadBytes(bytes) is { } b && b.Length == bytes ? b : throw new EndOfStreamException("a name is cut short"));
    }

    static int Count(BinaryReader r, int max)
    {
        // Five encoded bytes can fill all 32 bits, so the result can be negative.
        int n = r.Read7BitEncodedInt();
        if (n < 0 || n > max) throw new InvalidDataException($"a count of {n} is out of range");
        return n;
    }

    /// <summary>
    /// Folds the sign into the lowest bit, so changes of 0, -1, 1, -2 become 0, 1, 2, 3 and
    /// anything from -64 to 63 fits one byte. From 1000 to 997 the change is -3, stored as 5. A
    /// subtraction that overflows wraps, and Undelta's addition wraps it back.
    /// </summary>
    static void Delta(BinaryWriter w, int value, ref int last)
    {
        int d = unchecked(value - last);
        last = value;
        w.Write7BitEncodedInt((d << 1) ^ (d >> 31));
    }

    static int Undelta(BinaryReader r, ref int last)
    {
        int z = r.Read7BitEncodedInt();
        // The shift is done unsigned because a large change can arrive as a negative int. For 5 it
        // gives 2, the low bit makes the mask -1, and 2 ^ -1 is -3: 1000 becomes 997 again.
        last = unchecked(last + ((int)((uint)z >> 1) ^ -(z & 1)));
        return last;
    }

    // Column state of the frames: one running value per stored field.
    const int FrameFields = 3 + 4 + 4 * 3 + 2;

    static void WriteFrames(BinaryWriter w, Recording rec)
    {
        // The 21 running values start at zero, so the first frame is stored as its full values. k
        // walks them in one fixed order, which ReadFrames must repeat.
        Span<int> last = stackalloc int[FrameFields];
        for (int i = 0; i < rec.FrameCount; i++)
        {
            ref readonly var f = ref rec.Frame(i);
            int k = 0;
            Delta(w, f.X, ref last[k++]); Delta(w, f.Y, ref last[k++]); Delta(w, f.Z, ref last[k++]);
            Delta(w, f.Qx, ref last[k++]); Delta(w, f.Qy, ref last[k++]); Delta(w, f.Qz, ref last[k++]); Delta(w, f.Qw, ref last[k++]);
            for (int j = 0; j < 4; j++)
            {
                var wf = f.Wheels[j];
                Delta(w, wf.Height, ref last[k++]);
                Delta(w, wf.Steer, ref last[k++]);
                // The spin wraps: its change is kept as the short way round.
                Delta(w, (short)wf.Spin, ref last[k++]);
            }
            Delta(w, (byte)f.Lamps, ref last[k++]);
            Delta(w, f.Steering, ref last[k]);
        }
    }

    static void ReadFrames(BinaryReader r, Recording rec, int count)
    {
        Span<int> last = stackalloc int[FrameFields];
        for (int i = 0; i < count; i++)
        {
            int k = 0;
            // Initialisers run in the order they are written, so reordering these fields would
            // change which stored value each one gets.
            var f = new CarFrame
            {
                X = Undelta(r, ref last[k++]), Y = Undelta(r, ref last[k++]), Z = Undelta(r, ref last[k++]),
                Qx = (short)Undelta(r, ref last[k++]), Qy = (short)Undelta(r, ref last[k++]),
                Qz = (short)Undelta(r, ref last[k++]), Qw = (short)Undelta(r, ref last[k++]),
            };
            for (int j = 0; j < 4; j++)
            {
                short height = (short)Undelta(r, ref last[k++]);
                short steer = (short)Undelta(r, ref last[k++]);
                // The spin was stored as a signed short; the cast to ushort turns -1 back into
                // 65535.
                ushort spin = (ushort)(short)Undelta(r, ref last[k++]);
                f.Wheels[j] = new WheelFrame { Height = height, Steer = steer, Spin = spin };
            }
            f.Lamps = (CarLamps)(byte)Undelta(r, ref last[k++]);
            f.Steering = (sbyte)Undelta(r, ref last[k]);
            rec.Append(f);
        }
    }

    static void WriteSamples(BinaryWriter w, Recording rec)
    {
        // One set of running values serves all bodies, so a sample is stored against the one
        // before it even when that belongs to another body. Bodies 0, 1 and 2 sampled in one step
        // cost a step change of 0 and a body change of 1.
        Span<int> last = stackalloc int[9];
        for (int i = 0; i < rec.SampleCount; i++)
        {
            ref readonly var s = ref rec.Sample(i);
            Delta(w, s.Step, ref last[0]); Delta(w, s.Body, ref last[1]);
            Delta(w, s.X, ref last[2]); Delta(w, s.Y, ref last[3]); Delta(w, s.Z, ref last[4]);
            Delta(w, s.Qx, ref last[5]); Delta(w, s.Qy, ref last[6]); Delta(w, s.Qz, ref last[7]); Delta(w, s.Qw, ref last[8]);
        }
    }

    static void ReadSamples(BinaryReader r, Recording rec, int count)
    {
        Span<int> last = stackalloc int[9];
        int bodies = rec.Info.Bodies.Length;
        for (int i = 0; i < count; i++)
        {
            var s = new BodySample
            {
                Step = Undelta(r, ref last[0]), Body = (short)Undelta(r, ref last[1]),
                X = Undelta(r, ref last[2]), Y = Undelta(r, ref last[3]), Z = Undelta(r, ref last[4]),
                Qx = (short)Undelta(r, ref last[5]), Qy = (short)Undelta(r, ref last[6]),
                Qz = (short)Undelta(r, ref last[7]), Qw = (short)Undelta(r, ref last[8]),
            };
            // Body is an index into the header's names, so a sample outside that list is refused
            // before it joins the recording.
            if (s.Body < 0 || s.Body >= bodies) throw new InvalidDataException($"a sample names body {s.Body} of {bodies}");
            rec.Append(s);
        }
    }

    static void WriteHits(BinaryWriter w, Recording rec)
    {
        w.Write7BitEncodedInt(rec.Hits.Count);
        foreach (var h in rec.Hits)
        {
            w.Write7BitEncodedInt(h.Step);
            w.Write(h.Point.X); w.Write(h.Point.Y); w.Write(h.Point.Z);
            w.Write(Clip(h.Object));
            // Stored in one byte: 300 would be read back as 255.
            w.Write((byte)Math.Clamp(h.Added, 0, 255));
        }
    }

    static void ReadHits(BinaryReader r, Recording rec, int frames)
    {
        int count = Count(r, Recording.MaxHits);
        for (int i = 0; i < count; i++)
        {
            int step = r.Read7BitEncodedInt();
            var point = new System.Numerics.Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            string name = Text(r);
            int added = r.ReadByte();
            // A step equal to the frame count is allowed, because the recorder marks a hit with
            // the number of frames stored so far. After 500 frames, numbered 0 to 499, a last hit
            // carries 500.
            if (step < 0 || step > frames || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
                throw new InvalidDataException($"hit {i + 1} lies outside the recording");
            rec.AddHit(new HitMark(step, point, name, added));
        }
    }
}
