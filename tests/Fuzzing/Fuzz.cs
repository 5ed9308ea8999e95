using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;

namespace Bowline.Fuzzing;

/// <summary>
/// A small mutation fuzzer for the readers. Each run first replays the kept failing cases of the reader
/// (tests/Fuzzing/cases/READER/*.bin), then mutates the reader's seed inputs for a bounded time and checks the
/// property on each. A case that breaks the property (an exception escapes it, or it takes longer than
/// <see cref="CaseTimeout"/>) is shrunk, written to the reader's case folder to be committed, and fails the test.
/// The budget per reader is BOWLINE_FUZZ_SECONDS (default 2) and the first seed BOWLINE_FUZZ_SEED (default 1), so
/// the suite's run is short and repeatable and a long run is one variable away.
/// </summary>
public static class Fuzz
{
    /// <summary>The longest one case may take before it counts as a hang.</summary>
    public static readonly TimeSpan CaseTimeout = TimeSpan.FromSeconds(5);

    private static readonly string[] Tokens =
    [
        "0", "-1", "1e39", "-1e39", "NaN", "nan", "Infinity", "-0", "2147483647", "2147483648", "-2147483649",
        "4294967296", "99999999999999999999", "1.5", "\"", "\\", "{", "}", "[", "]", ",", ":", "null", "true",
        "\"x\"", "#", "\n", "\r\n", "\t", " ", "\u001b[2J", "é", "名", "\0", "/", "..", "f 1 2 3\n", "v 1 2 3\n",
    ];

    /// <summary>Seconds of mutation per reader.</summary>
    public static double Budget =>
        double.TryParse(Environment.GetEnvironmentVariable("BOWLINE_FUZZ_SECONDS"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out double s) && s >= 0 ? s : 2;

    private static int FirstSeed =>
        int.TryParse(Environment.GetEnvironmentVariable("BOWLINE_FUZZ_SEED"), out int s) ? s : 1;

    /// <summary>Fuzzes text inputs (UTF-8 bytes of the seeds, mutated as bytes and as tokens).</summary>
    public static void Text(string reader, IEnumerable<string> seeds, Action<string> property) =>
        Bytes(reader, seeds.Select(Encoding.UTF8.GetBytes), b => property(Encoding.UTF8.GetString(b)));

    /// <summary>Fuzzes binary inputs.</summary>
    public static void Bytes(string reader, IEnumerable<byte[]> seeds, Action<byte[]> property)
    {
        ArgumentNullException.ThrowIfNull(seeds);
        ArgumentNullException.ThrowIfNull(property);
        var pool = seeds.ToList();
        if (pool.Count == 0) throw new ArgumentException("no seeds", nameof(seeds));
        string folder = CaseFolder(reader);
        var failures = new List<string>();
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.GetFiles(folder, "*.bin").Order(StringComparer.Ordinal))
            {
                if (Fails(property, File.ReadAllBytes(file)) is string why) failures.Add($"{file}: {why}");
            }
        }
        if (failures.Count > 0) throw new FuzzFailure($"{reader}: kept cases fail again:\n" + string.Join("\n", failures));

        var random = new Random(HashCode.Combine(FirstSeed, StableHash(reader)));
        var clock = Stopwatch.StartNew();
        long cases = 0;
        while (clock.Elapsed.TotalSeconds < Budget || cases < pool.Count)
        {
            byte[] input = cases < pool.Count ? pool[(int)cases] : Mutate(random, pool);
            cases++;
            if (Fails(property, input) is not string why) continue;
            byte[] small = Shrink(property, input);
            Directory.CreateDirectory(folder);
            string file = Path.Combine(folder, Convert.ToHexString(SHA256.HashData(small))[..12].ToLowerInvariant() + ".bin");
            File.WriteAllBytes(file, small);
            throw new FuzzFailure($"{reader}: case {cases} breaks the property ({why}); shrunk to {small.Length} bytes and kept as {file}");
        }
    }

    private static string? Fails(Action<byte[]> property, byte[] input)
    {
        Exception? error = null;
        var worker = new Thread(() =>
        {
            try
            {
                property(input);
            }
            catch (Exception e)
            {
                error = e;
            }
        }, 64 << 20) { IsBackground = true };
        worker.Start();
        if (!worker.Join(CaseTimeout)) return $"no answer within {CaseTimeout.TotalSeconds} s";
        return error is null ? null : $"{error.GetType().Name}: {error.Message}";
    }

    // Removes ever smaller chunks while the case still fails, within a few seconds.
    private static byte[] Shrink(Action<byte[]> property, byte[] input)
    {
        var clock = Stopwatch.StartNew();
        var current = input;
        for (int chunk = Math.Max(1, current.Length / 2); chunk >= 1 && clock.Elapsed.TotalSeconds < 10; chunk /= 2)
        {
            for (int at = 0; at + chunk <= current.Length && clock.Elapsed.TotalSeconds < 10;)
            {
                var candidate = new byte[current.Length - chunk];
                current.AsSpan(0, at).CopyTo(candidate);
                current.AsSpan(at + chunk).CopyTo(candidate.AsSpan(at));
                if (Fails(property, candidate) is not null) current = candidate;
                else at += chunk;
            }
        }
        return current;
    }

    private static byte[] Mutate(Random random, List<byte[]> pool)
    {
        var data = new List<byte>(pool[random.Next(pool.Count)]);
        int steps = 1 + random.Next(4);
        for (int s = 0; s < steps; s++)
        {
            int at = data.Count == 0 ? 0 : random.Next(data.Count);
            switch (random.Next(8))
            {
                case 0 when data.Count > 0: data[at] ^= (byte)(1 << random.Next(8)); break;
                case 1 when data.Count > 0: data[at] = (byte)(random.Next(4) switch { 0 => 0, 1 => 0xFF, 2 => 0x7F, _ => 0x80 }); break;
                case 2 when data.Count > 0: data.RemoveRange(at, Math.Min(data.Count - at, 1 + random.Next(16))); break;
                case 3: data.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Length)])); break;
                case 4 when data.Count > 0:
                    int length = Math.Min(data.Count - at, 1 + random.Next(32));
                    data.InsertRange(random.Next(data.Count), data.GetRange(at, length));
                    break;
                case 5:
                    var other = pool[random.Next(pool.Count)];
                    if (other.Length > 0)
                    {
                        int from = random.Next(other.Length);
                        data.InsertRange(at, other.AsSpan(from, Math.Min(other.Length - from, 1 + random.Next(64))).ToArray());
                    }
                    break;
                case 6 when data.Count > 0:
                    // Replace a number-looking run of digits with a token (sizes, counts, indices).
                    int end = at;
                    while (end < data.Count && data[end] is >= (byte)'0' and <= (byte)'9') end++;
                    data.RemoveRange(at, end - at);
                    data.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[random.Next(12)]));
                    break;
                case 7 when data.Count >= 4:
                    // A 32-bit little-endian field set to an extreme (chunk sizes, counts).
                    int field = random.Next(data.Count - 3);
                    uint value = random.Next(4) switch { 0 => 0, 1 => 0xFFFFFFFF, 2 => 0x7FFFFFF8, _ => (uint)random.Next() };
                    for (int k = 0; k < 4; k++) data[field + k] = (byte)(value >> (8 * k));
                    break;
            }
        }
        return [.. data];
    }

    private static int StableHash(string text)
    {
        int h = 17;
        foreach (char c in text) h = h * 31 + c;
        return h;
    }

    private static string CaseFolder(string reader)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string cases = Path.Combine(dir.FullName, "tests", "Fuzzing", "cases");
            if (Directory.Exists(cases)) return Path.Combine(cases, reader);
        }
        return Path.Combine(Path.GetTempPath(), "bowline-fuzz-cases", reader);
    }
}

/// <summary>A property broken by a fuzzed case.</summary>
public sealed class FuzzFailure(string message) : Exception(message);
