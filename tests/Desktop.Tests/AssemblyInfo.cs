// Game code reaches the running engine through one current runtime, so tests of an assembly run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
