/*
 * Picks the cycle shape that Synth's oscillator computes, with sine as its fallback.
 */
namespace PocketArcade.Platform;

public enum Waveform { Sine, Square, Triangle, Saw }
