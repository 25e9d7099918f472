namespace Kerbside.Tests.Play;

/// <summary>
/// Tests that reach the managers' named statics. They run one at a time and never beside another
/// test, since any test that loads a game scene publishes its own managers through the same statics.
/// </summary>
[CollectionDefinition("Car statics", DisableParallelization = true)]
public sealed class StaticsCollection;
