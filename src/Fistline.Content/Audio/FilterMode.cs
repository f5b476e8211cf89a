/*
 * Picks the filter response that a noise burst is shaped with.
 */
namespace Fistline.Content.Audio;

internal enum FilterMode
{
    Low,
    Band,
    High,
}
