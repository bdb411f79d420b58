using Zenthra.State;
using Zenthra.Runner;

namespace Zenthra.Bot;

/// <summary>One run the bot played.</summary>
/// <param name="Seconds">Seconds of play, from the end of the intro walk to the crash.</param>
/// <param name="Distance">Metres the track scrolled.</param>
/// <param name="Crash">What ended it; null when it fell off the track or was still running at exit.</param>
/// <param name="Ended">False for the run still under way when the game quit.</param>
/// <param name="CorneredIn">Code of the segment where the bot last saw no way on shortly before the end; empty if it never did.</param>
internal readonly record struct RunRecord(float Seconds, float Distance, float Score, CrashReport? Crash, bool Ended, string CorneredIn);
