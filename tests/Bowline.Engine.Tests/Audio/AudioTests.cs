/*
 * Checks how WAV and OGG bytes become clips, which input is refused, and what a source plays and
 * records. The format tests build a file in memory with WavBuilder or OggBuilder, and some then
 * damage it. AudioClip.FromWav and OggVorbisCheck.Check answer bad bytes with a FormatException,
 * while AudioClip.Load gives null and a log line. The playback tests move the fixture's headless
 * clock with Frames, so clip ends fall at predictable game times without a sound device.
 */
using Bowline.Engine.Audio;
using Raylib_cs;

namespace Bowline.Engine.Tests.Audio;

public class AudioTests : EngineFixture
{
    [Theory]
    [InlineData(0.5f, 22050, 1, 16, false)]
    [InlineData(1.25f, 44100, 2, 16, false)]
    [InlineData(0.2f, 8000, 1, 8, false)]
    [InlineData(0.75f, 48000, 2, 16, true)]
    public void Wav_length_comes_from_its_header_and_agrees_with_the_decoder(float seconds, int rate, int channels, int bits, bool extensible)
    {
        byte[] data = WavBuilder.Tone(seconds, rate, channels, bits, extensible);
        var clip = AudioClip.FromWav(data, "tone");
        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        // Raylib's decoder (CPU only, no device) counts the same frames.
        Wave wave = Raylib.LoadWaveFromMemory(".wav", data);
        try
        {
            // The count is divided by the rate alone, so the stereo rows pass only if it counts
            // frames and not the samples of both channels.
            Assert.Equal(clip.Length, (float)wave.SampleCount / wave.SampleRate, 4);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    /// <summary>
    /// The rows fail at different depths: no RIFF tag, a RIFF/WAVE header without chunks, and an
    /// empty data chunk with no format before it.
    /// </summary>
    [Theory]
    [InlineData("not a wav file at all")]
    [InlineData("RIFF\u0004\0\0\0WAVE")]
    [InlineData("RIFF\u0010\0\0\0WAVEdata\u0000\0\0\0")]
    public void Bad_wav_is_a_format_error(string text)
    {
        Assert.Throws<FormatException>(() => AudioClip.FromWav(System.Text.Encoding.Latin1.GetBytes(text), "bad"));
    }

    /// <summary>
    /// Offsets 16 and 48 are the size fields right after the LIST and data tags of the builder's
    /// plain WAV. The sizes sit at the edges of 32-bit arithmetic: 0x7FFFFFF8 plus an offset of 52
    /// exceeds int.MaxValue, and 0xFFFFFFF0 read as a signed int is -16.
    /// </summary>
    [Theory]
    [InlineData(16, 0x7FFFFFF8u)]
    [InlineData(16, 0x7FFFFFFFu)]
    [InlineData(16, 0xFFFFFFF0u)]
    [InlineData(48, 0x7FFFFFF8u)]
    public void A_chunk_size_beyond_the_file_is_an_error_or_is_cut_to_the_bytes_there_are(int sizeAt, uint size)
    {
        byte[] data = WavBuilder.Tone(0.1f);
        BitConverter.TryWriteBytes(data.AsSpan(sizeAt), size);
        string file = Path.Combine(DataDir, "huge.wav");
        File.WriteAllBytes(file, data);

        var clip = AudioClip.Load(file);

        // The LIST chunk (at 12) claims up to 4 GB: the format is never found. The data chunk (at 44)
        // claims more than the file holds: the samples there are are played.
        if (sizeAt == 48) Assert.Equal(0.1f, clip!.Length, 3);
        else Assert.Null(clip);
    }

    [Fact]
    public void A_sound_ogg_passes_the_check_and_decodes_to_its_length()
    {
        // The first packet only primes the overlap, so 173 packets give 172 x 128 = 22016 samples,
        // about 0.998 s.
        byte[] data = OggBuilder.Silence(packets: 173, rate: 22050);

        var clip = AudioClip.FromOgg(data, "quiet");

        Assert.Equal(172 * OggBuilder.SamplesPerPacket / 22050f, clip.Length, 4);
        Assert.Equal((1, 22050), (clip.Channels, clip.SampleRate));
    }

    [Fact]
    public void Every_damaged_byte_of_an_ogg_is_refused_before_the_native_decoder()
    {
        byte[] data = OggBuilder.Silence(packets: 20);
        for (int i = 0; i < data.Length; i++)
        {
            var damaged = (byte[])data.Clone();
            // XOR with a nonzero mask always changes the byte, and the fresh clone keeps the
            // damage to one byte at a time.
            damaged[i] ^= 0x5A;
            Assert.Throws<FormatException>(() => OggVorbisCheck.Check(damaged));
        }
        for (int cut = 0; cut < data.Length; cut += 7) Assert.Throws<FormatException>(() => OggVorbisCheck.Check(data.AsSpan(0, cut)));
    }

    [Fact]
    public void A_damaged_ogg_file_leaves_its_clip_silent_with_one_line_naming_it()
    {
        byte[] data = OggBuilder.Silence(packets: 20);
        // The file is 222 bytes long, so this hits byte 111, inside the setup packet on the second
        // page. The page header stays intact, which is why the logged reason is the checksum.
        data[data.Length / 2] ^= 0xFF;
        string file = Path.Combine(DataDir, "damaged.ogg");
        File.WriteAllBytes(file, data);

        Assert.Null(AudioClip.Load(file));

        Assert.Single(Runtime.Log.Lines, l => l.StartsWith($"Audio clip could not be read: {file}: ", StringComparison.Ordinal) && l.Contains("checksum", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pairs part of the expected error message with a writer that replaces the setup header's
    /// bits. Count fields hold one less than the count, so Write(0, 8) announces one codebook and
    /// Write(3, 8) four, of which none follow. Two 1-bit codewords already fill a code, so a third
    /// overfills it.
    /// </summary>
    public static TheoryData<string, Action<OggBuilder.BitWriter>> HostileSetups() => new()
    {
        { "overfill the code", w => { w.Write(0, 8); OggBuilder.Codebook(w, 1, [1, 1, 1]); } },
        { "codebook 0: empty", w => { w.Write(0, 8); OggBuilder.Codebook(w, 0, [1, 1]); } },
        { "no sync pattern", w => w.Write(0, 8).Write(0x123456, 24) },
        { "cut short", w => w.Write(3, 8) },
        { "two points share an x", w =>
            {
                w.Write(0, 8);
                OggBuilder.Codebook(w, 1, [1, 1]);
                w.Write(0, 6).Write(0, 16).Write(0, 6);
                // One partition of class 0 with two points, both at x = 5.
                w.Write(1, 16).Write(1, 5).Write(0, 4).Write(1, 3).Write(0, 2).Write(0, 8).Write(0, 2).Write(7, 4).Write(5, 7).Write(5, 7);
            } },
        // A lookup of type 1 names few values but is expanded to entries x dimensions (16,519,105 x 65) floats,
        // a size that wraps round to 4 bytes in the native decoder's 32-bit allocation.
        { "codebook 0: 1073741825 entries", w =>
            {
                // The product is 1,073,741,825, or 2^30 + 1, the number the expected message
                // names; at four bytes each that makes 2^32 + 4.
                w.Write(0, 8).Write(0x564342, 24).Write(65, 16).Write(16_519_105, 24);
                // Ordered lengths: every entry 25 bits long; then lookup type 1 with one 1-bit value.
                w.Write(1, 1).Write(24, 5).Write(16_519_105, 24);
                // Type 1 stores as many values as the largest whole number whose 65th power does
                // not exceed the entry count, here 1.
                w.Write(1, 4).Write(0, 32).Write(0, 32).Write(0, 4).Write(0, 1).Write(0, 1);
            } },
        { "floor 0: type 0 is not supported", w =>
            {
                w.Write(0, 8);
                OggBuilder.Codebook(w, 1, [1, 1]);
                w.Write(0, 6).Write(0, 16).Write(0, 6).Write(0, 16);
            } },
    };

    [Theory]
    [MemberData(nameof(HostileSetups))]
    public void A_hostile_setup_with_correct_checksums_is_refused(string fault, Action<OggBuilder.BitWriter> setup)
    {
        // The builder computes the page checksums over the replaced setup bits, so the refusal has
        // to come from parsing them; the message then shows which rule refused.
        byte[] data = OggBuilder.Silence(packets: 4, setup: setup);

        var e = Assert.Throws<FormatException>(() => OggVorbisCheck.Check(data));

        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_or_broken_clip_file_logs_and_gives_null()
    {
        string broken = Path.Combine(DataDir, "broken.wav");
        File.WriteAllText(broken, "nope");
        Assert.Null(AudioClip.Load(broken));
        Assert.Null(AudioClip.Load(Path.Combine(DataDir, "missing.wav")));
        Assert.Equal(2, Runtime.Log.Lines.Count(l => l.StartsWith("Audio clip could not be read", StringComparison.Ordinal)));
    }

    [Fact]
    public void Play_restarts_one_shots_overlap_and_everything_is_recorded()
    {
        // Timeline at 60 frames a second: Deng starts at 0, both one-shots at 0.2 s, the restart
        // at 0.4 s. The 0.5 s clip therefore ends at 0.9 s: still on at frame 44 (0.73 s), over at
        // frame 64 (1.07 s).
        var clip = AudioClip.FromWav(WavBuilder.Tone(0.5f), "Deng");
        var shot = AudioClip.FromWav(WavBuilder.Tone(0.1f), "Btn");
        var source = new SceneObject("Music").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        Assert.True(source.IsPlaying);
        Frames(12);
        source.PlayOneShot(shot);
        source.PlayOneShot(shot);
        Assert.True(source.IsPlaying);
        Frames(12);
        source.Play();
        Frames(20);
        Assert.True(source.IsPlaying, "restarted at 0.4 s, so still playing at 0.73 s");
        Frames(20);
        Assert.False(source.IsPlaying);

        var played = Runtime.Audio.Played;
        Assert.Equal(["Deng", "Btn", "Btn", "Deng"], played.Select(p => p.Clip));
        Assert.Equal([false, true, true, false], played.Select(p => p.OneShot));
        Assert.All(played, p => Assert.Equal("Music", p.Source));
        Assert.Equal(0.2f, played[1].GameTime, 3);
        // Both one-shots are stamped 0.2 s, so a search from 0.2 s finds them and one from 0.3 s
        // does not.
        Assert.True(Runtime.Audio.WasPlayed("Btn", since: 0.2f));
        Assert.False(Runtime.Audio.WasPlayed("Btn", since: 0.3f));
        Assert.False(Runtime.Audio.DeviceReady);
        Assert.Single(Runtime.Log.Lines, l => l.StartsWith("Audio:", StringComparison.Ordinal));
    }

    [Fact]
    public void Disabled_or_inactive_source_plays_nothing_and_disabling_stops_it()
    {
        var clip = AudioClip.FromWav(WavBuilder.Tone(1f), "Xiu");
        var source = new SceneObject("Bow").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Enabled = false;
        source.Play();
        source.PlayOneShot(clip);
        Assert.Empty(Runtime.Audio.Played);

        source.Enabled = true;
        source.Play();
        Assert.True(source.IsPlaying);
        // No frame has run since Play, so the stop comes from the deactivation and not from the
        // clip's end.
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.PlayOneShot(clip);
        Assert.Single(Runtime.Audio.Played);
    }

    [Fact]
    public void Looping_source_keeps_playing_past_its_length()
    {
        var source = new SceneObject("Bg").AddComponent<AudioSource>();
        source.Clip = AudioClip.FromWav(WavBuilder.Tone(0.25f), "Bg");
        source.Loop = true;
        source.Play();
        // 60 frames are 1 s, four times the clip's length.
        Frames(60);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Clips_load_by_resource_path()
    {
        string root = Path.Combine(DataDir, "content");
        Directory.CreateDirectory(Path.Combine(root, "Music"));
        File.WriteAllBytes(Path.Combine(root, "Music", "Gold.wav"), WavBuilder.Tone(0.3f));
        // Initializes again because the fixture gave no content root. The content lies under
        // DataDir, so the fixture's Dispose removes it too.
        Runtime.Initialize(new RuntimeOptions { Headless = true, DataDir = DataDir, ContentRoot = root });
        var clip = Runtime.Content.Load<AudioClip>("Music/Gold");
        Assert.NotNull(clip);
        Assert.Equal(0.3f, clip.Length, 3);
        Assert.Null(Runtime.Content.Load<AudioClip>("Music/None"));
    }
}
