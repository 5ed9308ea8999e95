/*
 * Works in two layers: ReadPages walks the Ogg container and rebuilds the packets, then Check
 * hands the first three to Identification, Comment and Setup and tests the rest as audio. Setup
 * reads one bit stream front to back, so its helpers share a single BitReader by reference and
 * must consume each field in stream order, even those whose value is not needed. Counts found
 * early (books, floors, residues, mappings) become the limits for indices read later. The first
 * violation throws FormatException; nothing is repaired or skipped over.
 */
namespace Bowline.Engine.Audio;

/// <summary>
/// Checks an OGG Vorbis file completely in managed code before the native decoder may see it, because that
/// decoder trusts its input and can corrupt memory on a damaged file. Accepted are only files that are exactly one
/// logical Vorbis stream: Ogg pages back to back with correct checksums and page numbers, an identification,
/// comment and setup header that decode without reading past their packets and whose every count, index and table
/// is within the limits of the format (codeword lengths that form a prefix code, floor points that differ, book,
/// floor, residue and mapping numbers that exist), and audio packets whose mode exists. Anything else throws
/// <see cref="FormatException"/> saying what is wrong.
/// </summary>
public static class OggVorbisCheck
{
    /// <summary>The most channels accepted.</summary>
    public const int MaxChannels = 8;

    /// <summary>The longest clip accepted, in seconds.</summary>
    public const int MaxSeconds = 3600;

    /// <summary>
    /// Built once when the type is initialised and only read afterwards by Crc.
    /// </summary>
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>What the check learnt of the stream.</summary>
    public readonly record struct Info(int Channels, int SampleRate, long Samples);

    /// <summary>Checks the bytes; throws <see cref="FormatException"/> when they are not a sound Vorbis stream.</summary>
    public static Info Check(ReadOnlySpan<byte> data)
    {
        var packets = new List<(int Page, byte[] Packet)>();
        // The whole container is walked before any packet is looked at, so the header checks below
        // work on complete packets from pages whose checksums matched.
        long lastGranule = ReadPages(data, packets);
        if (packets.Count < 3) throw new FormatException("the stream has no complete Vorbis headers");
        var id = Identification(packets[0].Packet);
        // Page is the page on which a packet ends. Equal numbers mean the comment header was
        // finished on the same page as the identification header, which has to have its page to
        // itself.
        if (packets[0].Page == packets[1].Page) throw new FormatException("the identification header does not end its page");
        Comment(packets[1].Packet);
        // Setup needs the channel count to check channel coupling, and gives back both the number
        // of modes and the width of the mode field that starts the audio packets.
        int modes = Setup(packets[2].Packet, id.Channels, out var modeBits);
        int audio = 0;
        for (int i = 3; i < packets.Count; i++)
        {
            var p = packets[i].Packet;
            // An empty packet has no mode to check and yields no audio, so it is passed over and
            // not counted.
            if (p.Length == 0) continue;
            var r = new BitReader(p);
            // Header packets have odd type bytes (1, 3, 5), so their lowest bit is 1; an audio
            // packet starts with a 0 bit. The mode number follows directly: with 3 modes the field
            // is 2 bits wide, and the value 3 fits the field but is refused.
            if (r.Read(1) != 0) throw new FormatException($"packet {i} is a header packet among the audio");
            if (r.Read(modeBits) >= modes) throw new FormatException($"packet {i} names a mode that does not exist");
            audio++;
        }
        // Computed as long and bounded by the rate limit: 192,000 × 3600 = 691,200,000. The packet
        // test below leaves one long block of slack: at 44,100 Hz with a long block of 2048,
        // 155,041 audio packets pass and 155,042 do not.
        long maxSamples = (long)id.SampleRate * MaxSeconds;
        if (lastGranule < 0 || lastGranule > maxSamples) throw new FormatException($"the stream claims {lastGranule} samples");
        // Each packet decodes to at most half the long block; more packets than the length allows is a decoder bomb.
        if ((long)audio * (id.LongBlock / 2) > maxSamples + id.LongBlock) throw new FormatException("the stream holds more audio than an hour");
        return new Info(id.Channels, id.SampleRate, lastGranule);
    }

    // Pages back to back from the first byte to the last, one logical stream, numbered from 0, correct checksums;
    // packets reassembled across pages. Returns the last page's granule position.
    private static long ReadPages(ReadOnlySpan<byte> data, List<(int, byte[])> packets)
    {
        int pos = 0, pageNo = 0;
        uint serial = 0;
        // -1 means no position seen yet, which lets the first page set any position from 0 up.
        long granule = 0, lastGranule = -1;
        bool ended = false;
        var partial = new List<byte>();
        while (pos < data.Length)
        {
            if (ended) throw new FormatException("data after the end of the stream");
            // 27 bytes is the fixed part of a page header; testing the length first keeps the
            // fixed-offset reads below inside the data.
            if (data.Length - pos < 27 || data[pos] != 'O' || data[pos + 1] != 'g' || data[pos + 2] != 'g' || data[pos + 3] != 'S')
                throw new FormatException($"no Ogg page at byte {pos}");
            if (data[pos + 4] != 0) throw new FormatException($"page {pageNo}: unknown Ogg version");
            int flags = data[pos + 5];
            // Only three flag bits are defined: 1 continues a packet, 2 is the first page, 4 is
            // the last.
            if ((flags & ~7) != 0) throw new FormatException($"page {pageNo}: unknown flags");
            granule = BitConverter.ToInt64(data.Slice(pos + 6, 8));
            uint pageSerial = BitConverter.ToUInt32(data.Slice(pos + 14, 4));
            uint sequence = BitConverter.ToUInt32(data.Slice(pos + 18, 4));
            uint crc = BitConverter.ToUInt32(data.Slice(pos + 22, 4));
            int segments = data[pos + 26];
            if (data.Length - pos < 27 + segments) throw new FormatException($"page {pageNo}: cut short");
            int bodyLength = 0;
            // The segment table has up to 255 entries of up to 255 bytes, so a body is at most
            // 65,025 bytes and the sum cannot overflow.
            for (int s = 0; s < segments; s++) bodyLength += data[pos + 27 + s];
            int headerLength = 27 + segments;
            if (data.Length - pos - headerLength < bodyLength) throw new FormatException($"page {pageNo}: cut short");
            var page = data.Slice(pos, headerLength + bodyLength);
            // Both length checks must come before this, since the checksum covers header and body
            // together. Flags, serial and sequence are judged only after it, so plain damage is
            // reported as damage.
            if (Crc(page) != crc) throw new FormatException($"page {pageNo}: checksum does not match (damaged file)");
            bool first = pageNo == 0;
            if (first != ((flags & 2) != 0)) throw new FormatException($"page {pageNo}: the stream begins {(first ? "without" : "again with")} a first page");
            if (first) serial = pageSerial;
            else if (pageSerial != serial) throw new FormatException($"page {pageNo}: a second logical stream");
            if (sequence != (uint)pageNo) throw new FormatException($"page {pageNo}: numbered {sequence}");
            // The continuation flag has to agree with what the previous page left in partial: set
            // when a packet is open, clear when none is. Either mismatch would join or drop packet
            // pieces wrongly.
            if ((flags & 1) != 0 && partial.Count == 0) throw new FormatException($"page {pageNo}: continues a packet that was not begun");
            if ((flags & 1) == 0 && partial.Count > 0) throw new FormatException($"page {pageNo}: a packet is left unfinished");
            // A position of -1 marks a page on which no packet ends; it is ignored, so the last
            // real position is kept. Equal positions on successive pages are allowed, smaller ones
            // are not.
            if (granule != -1)
            {
                if (granule < -1 || (lastGranule >= 0 && granule < lastGranule)) throw new FormatException($"page {pageNo}: granule position goes back");
                lastGranule = granule;
            }
            int body = pos + headerLength;
            // A segment of 255 bytes says the packet goes on; a shorter one ends it. A 600-byte
            // packet is stored as 255, 255, 90, and one of 510 bytes as 255, 255, 0. A packet
            // still open after the last segment stays in partial for the next page.
            for (int s = 0; s < segments; s++)
            {
                int lace = data[pos + 27 + s];
                for (int b = 0; b < lace; b++) partial.Add(data[body + b]);
                body += lace;
                // Tested after each segment, so partial can exceed the limit by at most 255 bytes
                // before the stream is refused.
                if (partial.Count > 1 << 24) throw new FormatException("a packet larger than 16 MB");
                if (lace < 255)
                {
                    packets.Add((pageNo, partial.ToArray()));
                    partial.Clear();
                }
            }
            ended = (flags & 4) != 0;
            pos += headerLength + bodyLength;
            pageNo++;
        }
        if (pageNo == 0) throw new FormatException("no Ogg pages");
        if (partial.Count > 0) throw new FormatException("the last packet is cut short");
        // When no page carried a position, the length is reported as 0 samples.
        return lastGranule < 0 ? 0 : lastGranule;
    }

    private readonly record struct Identity(int Channels, int SampleRate, int ShortBlock, int LongBlock);

    /// <summary>
    /// The packet has a fixed layout of 30 bytes: type and name in 0–6, version from 7, channels at
    /// 11, sample rate from 12, block sizes at 28 and the framing bit at 29. Bytes 16–27 (the bit
    /// rates) are not examined.
    /// </summary>
    private static Identity Identification(byte[] p)
    {
        if (p.Length != 30 || !IsHeader(p, 1)) throw new FormatException("the first packet is no Vorbis identification header");
        if (BitConverter.ToUInt32(p, 7) != 0) throw new FormatException("unknown Vorbis version");
        int channels = p[11];
        int rate = BitConverter.ToInt32(p, 12);
        // One byte holds both block sizes as powers of two, the short one in the low half. 0xB8
        // gives 8 and 11, so blocks of 256 and 2048 samples; the accepted range is 64 to 8192.
        int b0 = p[28] & 15, b1 = p[28] >> 4;
        if (channels is < 1 or > MaxChannels) throw new FormatException($"{channels} channels");
        // The rate is read as signed, so a stored value above int.MaxValue turns negative and
        // fails the lower limit.
        if (rate is < 1 or > 192_000) throw new FormatException($"sample rate {rate}");
        if (b0 < 6 || b1 > 13 || b0 > b1) throw new FormatException("bad block sizes");
        if ((p[29] & 1) == 0) throw new FormatException("identification header without framing bit");
        return new Identity(channels, rate, 1 << b0, 1 << b1);
    }

    private static void Comment(byte[] p)
    {
        if (p.Length < 7 + 4 + 4 + 1 || !IsHeader(p, 3)) throw new FormatException("the second packet is no Vorbis comment header");
        // The offset is a long because the stored lengths are 32-bit and could wrap an int. It is
        // narrowed only after a check that it lies within the packet; the minimum length above
        // covers the first read.
        long at = 7;
        long vendor = BitConverter.ToUInt32(p, (int)at);
        at += 4 + vendor;
        if (at + 4 > p.Length) throw new FormatException("comment header cut short");
        long count = BitConverter.ToUInt32(p, (int)at);
        at += 4;
        // The claimed count may be in the billions, but each round moves at least 4 bytes on, so
        // the packet's length ends the loop early.
        for (long i = 0; i < count; i++)
        {
            if (at + 4 > p.Length) throw new FormatException("comment header cut short");
            at += 4 + BitConverter.ToUInt32(p, (int)at);
        }
        if (at + 1 > p.Length || (p[at] & 1) == 0) throw new FormatException("comment header without framing bit");
    }

    private static int Setup(byte[] p, int channels, out int modeBits)
    {
        if (p.Length < 8 || !IsHeader(p, 5)) throw new FormatException("the third packet is no Vorbis setup header");
        // Starts behind the seven bytes of type and name. The tables follow each other without
        // offsets, so one misread width would shift all that comes after.
        var r = new BitReader(p, 7);
        // Counts are stored less one, here and below, so there is at least one of each kind.
        int books = (int)r.Read(8) + 1;
        for (int b = 0; b < books; b++) Codebook(ref r, b);
        int times = (int)r.Read(6) + 1;
        for (int i = 0; i < times; i++)
        {
            if (r.Read(16) != 0) throw new FormatException("unknown time-domain transform");
        }
        int floors = (int)r.Read(6) + 1;
        for (int i = 0; i < floors; i++) Floor(ref r, i, books);
        int residues = (int)r.Read(6) + 1;
        for (int i = 0; i < residues; i++) Residue(ref r, i, books);
        int mappings = (int)r.Read(6) + 1;
        for (int i = 0; i < mappings; i++) Mapping(ref r, i, channels, floors, residues);
        int modes = (int)r.Read(6) + 1;
        for (int i = 0; i < modes; i++)
        {
            // The block-size flag may have either value; it is read only to move on.
            r.Read(1);
            if (r.Read(16) != 0 || r.Read(16) != 0) throw new FormatException($"mode {i}: unknown window or transform");
            if (r.Read(8) >= (uint)mappings) throw new FormatException($"mode {i}: no such mapping");
        }
        if (r.Read(1) != 1) throw new FormatException("setup header without framing bit");
        // Width of the mode number in audio packets: 1 mode needs 0 bits, 2 modes 1 bit, 3 or 4
        // modes 2 bits.
        modeBits = ILog(modes - 1);
        return modes;
    }

    private static void Codebook(ref BitReader r, int index)
    {
        if (r.Read(24) != 0x564342) throw new FormatException($"codebook {index}: no sync pattern");
        int dims = (int)r.Read(16);
        int entries = (int)r.Read(24);
        if (dims < 1 || entries < 1) throw new FormatException($"codebook {index}: empty");
        // One codeword length per entry; 0 marks an entry that is not used.
        var lengths = new int[entries];
        if (r.Read(1) == 0)
        {
            bool sparse = r.Read(1) == 1;
            // In a sparse book a flag bit precedes each entry, and only used entries store a
            // length. In a dense book the condition stops at !sparse, so no flag bit is consumed.
            for (int e = 0; e < entries; e++)
                lengths[e] = !sparse || r.Read(1) == 1 ? (int)r.Read(5) + 1 : 0;
        }
        else
        {
            int length = (int)r.Read(5) + 1;
            for (int e = 0; e < entries;)
            {
                // Ordered books store how many entries share each length, with the length growing
                // by one per round. The count's width shrinks as fewer entries remain. A count of
                // 0 makes no progress, but the length limit of 32 still ends the loop.
                int n = (int)r.Read(ILog(entries - e));
                if (n > entries - e || length > 32) throw new FormatException($"codebook {index}: ordered lengths overrun");
                for (int k = 0; k < n; k++) lengths[e + k] = length;
                e += n;
                length++;
            }
        }
        CheckPrefixCode(lengths, index);
        int lookup = (int)r.Read(4);
        if (lookup > 2) throw new FormatException($"codebook {index}: unknown lookup type {lookup}");
        if (lookup == 0) return;
        // The minimum and step of the lookup values, and further down the sequence flag, are read
        // past without a check.
        r.Read(32);
        r.Read(32);
        int valueBits = (int)r.Read(4) + 1;
        r.Read(1);
        // Either lookup is expanded to one vector of dims values per entry when decoded, so that product is what
        // must stay small (a type 1 lookup of few values can still ask for gigabytes, or wrap a 32-bit size).
        long expanded = (long)entries * dims;
        if (expanded > 1 << 20) throw new FormatException($"codebook {index}: {expanded} entries x dimensions of lookup values");
        // Type 1 stores one short list of values that the dimensions share, type 2 a value for
        // each entry and dimension. For 81 entries of 4 dimensions that is 3 values against 324.
        long values = lookup == 1 ? Lookup1Values(entries, dims, index) : expanded;
        r.Skip(values * valueBits);
    }

    // Kraft: the used codeword lengths must not claim more than the whole code space (a single codeword may be
    // any length), or the decoder's table builder runs off its arrays.
    private static void CheckPrefixCode(int[] lengths, int index)
    {
        // A codeword of length l takes 2^-l of the code space. Lengths 1, 2, 2 add up to exactly 1
        // and pass; 1, 1, 2 give 1.25 and are refused.
        int used = 0;
        double sum = 0;
        foreach (int l in lengths)
        {
            if (l == 0) continue;
            if (l > 32) throw new FormatException($"codebook {index}: codeword longer than 32 bits");
            used++;
            sum += Math.ScaleB(1.0, -l);
        }
        if (used > 1 && sum > 1.0) throw new FormatException($"codebook {index}: codeword lengths overfill the code");
    }

    // The largest r with r^dims <= entries, computed exactly; the decoder computes it in single precision and
    // stops on a disagreement, so a case where that rounding differs is refused.
    private static long Lookup1Values(int entries, int dims, int index)
    {
        // The logarithm gives only an estimate, which the two loops correct. For 81 entries and 4
        // dimensions an estimate of 2 is raised to 3, because 3^4 = 81 still fits and 4^4 = 256
        // does not.
        long r = (long)Math.Floor(Math.Exp(Math.Log(entries) / dims));
        while (r > 0 && Pow(r, dims) > entries) r--;
        while (Pow(r + 1, dims) <= entries) r++;
        if (r < 1) throw new FormatException($"codebook {index}: no lookup values");
        // Repeats the calculation in single precision, so that the comparison below can refuse
        // sizes on which the two results differ.
        float fr = (int)MathF.Floor(MathF.Exp(MathF.Log(entries) / dims));
        if ((int)MathF.Floor(MathF.Pow(fr + 1, dims)) <= entries) fr++;
        if ((long)fr != r || !(MathF.Pow(fr + 1, dims) > entries) || (int)MathF.Floor(MathF.Pow(fr, dims)) > entries)
            throw new FormatException($"codebook {index}: lookup table size is ambiguous");
        return r;
    }

    /// <summary>
    /// Stops multiplying once the value passes int.MaxValue. The result is then not the full power,
    /// but it is still larger than any entry count, which is all the callers compare it with.
    /// </summary>
    private static double Pow(long r, int dims)
    {
        double v = 1;
        for (int i = 0; i < dims && v <= int.MaxValue; i++) v *= r;
        return v;
    }

    private static void Floor(ref BitReader r, int index, int books)
    {
        int type = (int)r.Read(16);
        if (type != 1) throw new FormatException($"floor {index}: type {type} is not supported");
        int partitions = (int)r.Read(5);
        var classOf = new int[partitions];
        // Stays -1 without partitions, which makes the class table empty.
        int maxClass = -1;
        for (int i = 0; i < partitions; i++)
        {
            classOf[i] = (int)r.Read(4);
            maxClass = Math.Max(maxClass, classOf[i]);
        }
        var classDims = new int[maxClass + 1];
        for (int c = 0; c <= maxClass; c++)
        {
            classDims[c] = (int)r.Read(3) + 1;
            int sub = (int)r.Read(2);
            // The master book is present in the stream only when the class has sub-classes;
            // reading it regardless would shift the fields that follow.
            if (sub != 0 && r.Read(8) >= (uint)books) throw new FormatException($"floor {index}: no such master book");
            for (int j = 0; j < 1 << sub; j++)
            {
                // Stored plus one: 0 becomes -1 and means no book, which is allowed. A class with
                // sub = 2 lists 4 books.
                int book = (int)r.Read(8) - 1;
                if (book >= books) throw new FormatException($"floor {index}: no such sub-class book");
            }
        }
        r.Read(2);
        int rangeBits = (int)r.Read(4);
        // The two end points are implied and not stored, so they are put in beforehand and
        // counted. Stored values are below 2^rangeBits and can therefore clash only with 0 or with
        // each other; with rangeBits 0 any stored point is refused.
        var xs = new HashSet<uint> { 0, 1u << rangeBits };
        int count = 2;
        for (int i = 0; i < partitions; i++)
        {
            for (int j = 0; j < classDims[classOf[i]]; j++)
            {
                if (!xs.Add(r.Read(rangeBits))) throw new FormatException($"floor {index}: two points share an x");
                count++;
            }
        }
        if (count > 65) throw new FormatException($"floor {index}: {count} points, at most 65");
    }

    private static void Residue(ref BitReader r, int index, int books)
    {
        int type = (int)r.Read(16);
        if (type > 2) throw new FormatException($"residue {index}: unknown type {type}");
        uint begin = r.Read(24), end = r.Read(24);
        r.Read(24);
        int classifications = (int)r.Read(6) + 1;
        int classBook = (int)r.Read(8);
        if (classBook >= books) throw new FormatException($"residue {index}: no such class book");
        if (begin > end) throw new FormatException($"residue {index}: begins after it ends");
        // The bit masks of all classes come first and the book numbers after them, hence two
        // loops. Each set bit stands for one book to read: low 5 and high 1 give 13, binary 1101,
        // so three books follow.
        var cascade = new int[classifications];
        for (int c = 0; c < classifications; c++)
        {
            int low = (int)r.Read(3);
            int high = r.Read(1) == 1 ? (int)r.Read(5) : 0;
            cascade[c] = high << 3 | low;
        }
        for (int c = 0; c < classifications; c++)
        {
            for (int bit = 0; bit < 8; bit++)
            {
                if ((cascade[c] & 1 << bit) != 0 && r.Read(8) >= (uint)books) throw new FormatException($"residue {index}: no such book");
            }
        }
    }

    private static void Mapping(ref BitReader r, int index, int channels, int floors, int residues)
    {
        if (r.Read(16) != 0) throw new FormatException($"mapping {index}: unknown type");
        int submaps = r.Read(1) == 1 ? (int)r.Read(4) + 1 : 1;
        if (r.Read(1) == 1)
        {
            int steps = (int)r.Read(8) + 1;
            // Just wide enough for the highest channel number, so too large values can still
            // occur: 6 channels use 3 bits, and 6 and 7 are refused. For mono the width is 0, both
            // numbers read as 0, and coupling is refused because they are equal.
            int bits = ILog(channels - 1);
            for (int s = 0; s < steps; s++)
            {
                uint magnitude = r.Read(bits), angle = r.Read(bits);
                if (magnitude == angle || magnitude >= channels || angle >= channels) throw new FormatException($"mapping {index}: bad channel coupling");
            }
        }
        if (r.Read(2) != 0) throw new FormatException($"mapping {index}: reserved bits set");
        // The channel assignments are stored only when there is more than one sub-map to choose
        // from.
        if (submaps > 1)
        {
            for (int c = 0; c < channels; c++)
            {
                if (r.Read(4) >= (uint)submaps) throw new FormatException($"mapping {index}: no such sub-map");
            }
        }
        for (int s = 0; s < submaps; s++)
        {
            r.Read(8);
            if (r.Read(8) >= (uint)floors) throw new FormatException($"mapping {index}: no such floor");
            if (r.Read(8) >= (uint)residues) throw new FormatException($"mapping {index}: no such residue");
        }
    }

    /// <summary>
    /// Reads seven bytes without a length check, so callers test the length first.
    /// </summary>
    private static bool IsHeader(byte[] p, int type) =>
        p[0] == type && p[1] == 'v' && p[2] == 'o' && p[3] == 'r' && p[4] == 'b' && p[5] == 'i' && p[6] == 's';

    /// <summary>
    /// Number of bits needed to write v: 0 gives 0, 1 gives 1, 4 and 7 give 3.
    /// </summary>
    private static int ILog(int v)
    {
        int n = 0;
        while (v > 0)
        {
            n++;
            v >>= 1;
        }
        return n;
    }

    /// <summary>The Ogg checksum of a page, with its own checksum field counted as zero.</summary>
    public static uint Crc(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
        {
            // Bytes 22–25 hold the checksum itself, which was computed before it was filled in.
            byte b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = crc << 8 ^ CrcTable[(crc >> 24 ^ b) & 0xFF];
        }
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            // Runs one byte through eight shifts, highest bit first. For entry 1 the bit reaches
            // the top after seven shifts and the eighth pushes it out, leaving 0x04C11DB7.
            for (int k = 0; k < 8; k++) r = (r & 0x80000000) != 0 ? r << 1 ^ 0x04C11DB7 : r << 1;
            table[i] = r;
        }
        return table;
    }

    /// <summary>Reads Vorbis's least-significant-bit-first fields; reading past the packet is an error.</summary>
    private ref struct BitReader(byte[] data, int start = 0)
    {
        private readonly byte[] data = data;
        /// <summary>
        /// Position in bits from the start of the array, not from the start offset.
        /// </summary>
        private long bit = (long)start * 8;

        /// <summary>
        /// Takes at most 32 bits, the first one read becoming the lowest of the result. From the
        /// byte 0xB4 (10110100), Read(3) gives 4 and a following Read(5) gives 22. A width of 0
        /// yields 0 and consumes nothing, which one-mode streams rely on.
        /// </summary>
        public uint Read(int count)
        {
            if (count == 0) return 0;
            if (bit + count > (long)data.Length * 8) throw new FormatException("a header is cut short");
            uint value = 0;
            for (int i = 0; i < count; i++, bit++)
            {
                if ((data[bit >> 3] >> (int)(bit & 7) & 1) != 0) value |= 1u << i;
            }
            return value;
        }

        /// <summary>
        /// Moves past lookup values without reading them, under the same limit as Read.
        /// </summary>
        public void Skip(long count)
        {
            if (bit + count > (long)data.Length * 8) throw new FormatException("a header is cut short");
            bit += count;
        }
    }
}
