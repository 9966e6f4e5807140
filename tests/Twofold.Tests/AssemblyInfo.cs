// The engine keeps one current scene and one global random generator, so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
