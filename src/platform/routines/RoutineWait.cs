/*
 * Names what a paused routine waits for, and so which pass of Routines resumes it.
 */
namespace PocketArcade.Platform;

internal enum RoutineWait { NextFrame, ScaledSeconds, RealSeconds, EndOfFrame, FixedStep, Condition }
