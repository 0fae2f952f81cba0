/*
 * Pairs a message with its level; lines with equal values compare equal.
 */
namespace CarMerge.Engine.Logging;

public readonly record struct LogLine(LogLevel Level, string Message);
