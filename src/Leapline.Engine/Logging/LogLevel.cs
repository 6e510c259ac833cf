/*
 * Selects a log line's prefix and, for Error, the standard error stream.
 */
namespace Leapline.Engine;

public enum LogLevel { Info, Warning, Error }
