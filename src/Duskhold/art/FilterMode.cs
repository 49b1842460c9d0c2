/*
 * Names three filter choices; a default-initialised value is LowPass, being zero.
 */
namespace Duskhold.Art;

public enum FilterMode
{
    LowPass,
    HighPass,
    BandPass,
}
