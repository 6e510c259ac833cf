/*
 * Selects whether timed scheduler entries count scaled or unscaled time.
 */
namespace FerrowTools;

public enum EventTimeMode
{
    Scaled = 0,
    Unscaled = 1,
}
