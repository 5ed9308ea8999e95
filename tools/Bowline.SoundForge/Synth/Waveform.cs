/*
 * Selects the curve that Oscillator.Shape computes from the phase.
 */
namespace Bowline.SoundForge.Synth;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
