using Xunit;

// The engine keeps process-wide state (the current scene, the frame clock, the economy's two
// multipliers), exactly as the game expects; tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
