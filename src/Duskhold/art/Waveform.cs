/*
 * Numbers four wave shapes by position, so a default value is Sine.
 */
namespace Duskhold.Art;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
