// One test at a time. The worlds own their run-time state now, but the game still shares things between
// worlds that parallel tests would race on: the stand-in ad and consent services, the characters' rigs and
// other art built once per process, and tests that give an asynchronous file read a budget of frames
// rather than of time (under a loaded machine the read loses the race).
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
