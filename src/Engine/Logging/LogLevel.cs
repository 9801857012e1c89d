/*
 * Grades a log line; Log derives its tag and console stream from this.
 */
namespace Salon.Engine;

public enum LogLevel { Info, Warning, Error }
