/*
 * Selects the shape of the cycle that SoundBuilder.Oscillator computes.
 */
namespace Zenthra.Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Pulse,
    Triangle,
    Saw,
}
