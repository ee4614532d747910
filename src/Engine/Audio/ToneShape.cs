/*
 * Lists the four waveform shapes, with Sine as the default value.
 */
namespace HarrowRidge.Engine.Audio;

public enum ToneShape { Sine, Square, Triangle, Saw }
