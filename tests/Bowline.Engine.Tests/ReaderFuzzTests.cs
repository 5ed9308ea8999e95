/*
 * Feeds mutated meshes, sounds, sprite sheets and preferences to the engine's readers. Each test
 * gives the fuzzer a name, some valid seeds and a property; a property that returns has passed,
 * and an exception leaving it is a finding. The reader's own error is therefore caught inside the
 * property, while a broken rule is thrown as InvalidOperationException. The first test turns this
 * round and checks the fuzzer, using a property made to fail.
 */
using Bowline.Engine.Audio;
using Bowline.Engine.Platform;
using Bowline.Engine.Rendering;
using Bowline.Engine.Tests.Audio;
using Bowline.Engine.Ui;
using Bowline.Fuzzing;
using Raylib_cs;
using Mesh = Bowline.Engine.Rendering.Mesh;

namespace Bowline.Engine.Tests;

/// <summary>
/// The engine's readers under mutated input: each gives its result or its own error (which the content path
/// turns into one log line naming the file), never another exception, a hang or a result that breaks its own
/// rules. How long each runs: BOWLINE_FUZZ_SECONDS (see the README).
/// </summary>
public class ReaderFuzzTests : EngineFixture
{
    [Fact]
    public void The_fuzzer_finds_a_failing_case_shrinks_it_keeps_it_and_replays_it_first()
    {
        // A fresh name gives the run a case folder of its own, so Assert.Single below cannot meet
        // cases kept by another run.
        string reader = "selftest-" + Guid.NewGuid().ToString("N")[..8];
        string folder = Fuzz.CaseFolder(reader);
        // Fails only on text holding 1e39. The seed does not contain it, so the fuzzer has to
        // bring it in by mutation.
        static void Property(string text)
        {
            if (text.Contains("1e39", StringComparison.Ordinal)) throw new FormatException("a number too large got through");
        }
        try
        {
            var found = Assert.Throws<FuzzFailure>(() => Fuzz.Text(reader, ["v 0 0 0\nv 1 0 0\nf 1 2 3\n"], Property, seconds: 2));
            Assert.Contains("a number too large got through", found.Message, StringComparison.Ordinal);
            string kept = Assert.Single(Directory.GetFiles(folder, "*.bin"));
            // The kept case is exactly the four characters that trigger the failure, so all the
            // mesh text around them was shrunk away.
            Assert.Equal("1e39", File.ReadAllText(kept));

            // The next run replays the kept case before it generates anything.
            var again = Assert.Throws<FuzzFailure>(() => Fuzz.Text(reader, ["x"], Property, seconds: 0));
            Assert.Contains("kept cases fail again", again.Message, StringComparison.Ordinal);
        }
        finally
        {
            // The failure was provoked, so its kept case must not stay behind.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Obj_meshes()
    {
        const string cube = "v 0 0 0\nv 1 0 0\nv 1 1 0\nv 0 1 0\nv 0 0 1\nv 1 0 1\nv 1 1 1\nv 0 1 1\nf 1 2 3 4\nf 5 8 7 6\nf 1 5 6 2\nf 2 6 7 3\nf 3 7 8 4\nf 5 1 4 8\n";
        // One seed has quads with bare vertex numbers, the other a triangle with texture and
        // normal numbers, so mutation starts from both ways of writing a face.
        Fuzz.Text("mesh", [cube, "v 0 0 0\nv 1 0 0\nv 0 1 0\nvt 0 0\nvn 0 0 1\nf 1/1/1 2/1/1 3/1/1\n"], text =>
        {
            Mesh mesh;
            try
            {
                mesh = ObjMeshReader.Parse(text, "fuzz");
            }
            catch (FormatException)
            {
                return;
            }
            if (mesh.Validate() is string problem) throw new InvalidOperationException(problem);
            if (mesh.Triangles.Length == 0) throw new InvalidOperationException("a mesh without faces was accepted");
            foreach (var v in mesh.Vertices)
            {
                // One NaN or infinity among the three spoils the sum, and infinity plus minus
                // infinity gives NaN, so a single test covers all parts.
                if (!float.IsFinite(v.X + v.Y + v.Z)) throw new InvalidOperationException("a non-finite vertex was accepted");
            }
        });
    }

    [Fact]
    public void Wav_sounds()
    {
        Fuzz.Bytes("wav", [WavBuilder.Tone(0.05f), WavBuilder.Tone(0.05f, 8000, 2, 8, extensible: true)], data =>
        {
            AudioClip clip;
            try
            {
                clip = AudioClip.FromWav(data, "fuzz");
            }
            catch (FormatException)
            {
                return;
            }
            // What the native decoder is handed must decode to the length the reader promised.
            Wave wave = Raylib.LoadWaveFromMemory(".wav", clip.Data);
            try
            {
                // Turns seconds back into frames: 0.05 s at 8000 a second is 400. The result is
                // rounded, and one frame of difference is allowed below, because the length in
                // seconds need not be exact.
                long frames = clip.SampleRate == 0 ? 0 : (long)Math.Round(clip.Length * clip.SampleRate);
                if (Math.Abs((long)wave.SampleCount - frames) > 1) throw new InvalidOperationException($"decoded {wave.SampleCount} frames, expected {frames}");
            }
            finally
            {
                // The wave lives in native memory that the garbage collector does not free, so it
                // is released even when the comparison throws.
                Raylib.UnloadWave(wave);
            }
        });
    }

    [Fact]
    public void Ogg_sounds()
    {
        Fuzz.Bytes("ogg", [OggBuilder.Silence(8), OggBuilder.Silence(3, 44100, 2)], data =>
        {
            // Most damage breaks a checksum; resealing the pages makes the headers themselves the target.
            foreach (var candidate in new[] { data, OggBuilder.Reseal(data) })
            {
                // The clip is not examined; only an exception other than FormatException is a
                // finding. The catch is empty and does not return, so that the resealed data still
                // gets its turn after the raw data was refused.
                try
                {
                    AudioClip.FromOgg(candidate, "fuzz");
                }
                catch (FormatException)
                {
                }
            }
        });
    }

    [Fact]
    public void Sprite_sheets()
    {
        // The seeds cover both layouts, a regular grid and a list of sprites with their own
        // outlines.
        Fuzz.Text("sheet",
        [
            """{ "pixelsPerUnit": 100, "columns": 3, "rows": 2 }""",
            """{ "sprites": [ { "name": "a", "x": 0, "y": 0, "width": 32, "height": 16, "pivotX": 0.5, "pivotY": 0.5, "vertices": [[-0.3, -0.3], [0, 0.3], [0.3, -0.3]], "triangles": [0, 1, 2] } ] }""",
        ], json =>
        {
            List<Sprite> sprites;
            // IsSheetFault decides which exceptions are the reader's own error. Others pass the
            // filter and reach the fuzzer as findings.
            try
            {
                sprites = SpriteLoader.ParseSheet(json, "fuzz", "Textures/fuzz", "fuzz.png", 64, 64);
            }
            catch (Exception e) when (SpriteLoader.IsSheetFault(e))
            {
                return;
            }
            // An accepted sheet must hold at least one sprite and no more than the limit.
            if (sprites.Count is 0 or > SpriteLoader.MaxSprites) throw new InvalidOperationException($"{sprites.Count} sprites");
        });
    }

    [Fact]
    public void Preferences_files()
    {
        string folder = Path.Combine(DataDir, "prefs");
        Fuzz.Text("preferences",
        [
            """{"sum":{"type":"float","value":3.5},"isLook":{"type":"int","value":1},"SplashKey":{"type":"string","value":"名字"}}""",
            """{"a":{"type":"string"}}""",
        ], text =>
        {
            Directory.CreateDirectory(folder);
            // Emptying the folder keeps one case from seeing what the last one left, such as
            // copies of corrupt files put aside.
            foreach (var f in Directory.GetFiles(folder)) File.Delete(f);
            File.WriteAllText(Path.Combine(folder, Preferences.FileName), text);
            var log = new DiagnosticLog(console: false);
            // The clock is fixed, so a case behaves the same when it is replayed later.
            var prefs = new Preferences(new DataFolder(folder), log, () => new DateTime(2025, 1, 1));
            // The key sum is read both as int and as float, so at least one getter meets a type it
            // did not ask for. The results are ignored, as only an exception matters.
            prefs.GetInt("sum");
            prefs.GetFloat("sum");
            prefs.GetString("SplashKey");
            prefs.SetInt("isLook", 2);
            // Whatever was read, the store writes a file it reads back the same.
            var again = new Preferences(new DataFolder(folder), log, () => new DateTime(2025, 1, 1));
            if (again.GetInt("isLook") != 2) throw new InvalidOperationException("a saved value did not survive");
        });
    }
}
