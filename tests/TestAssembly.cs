// Scene managers keep class-wide instances and the log is app-wide, so the tests of one
// assembly run one after another.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]
