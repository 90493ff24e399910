// Raylib has one window per process: the display tests of this assembly (the renderer's shared window and the
// UI screens' own windows) must not overlap, so its test collections run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
