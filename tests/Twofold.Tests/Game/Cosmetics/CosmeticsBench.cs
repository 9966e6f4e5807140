/*
 * Installs fake services and resets Stats before it builds the cube bench, and on disposal takes
 * the bench down before it resets Stats again, so no profile carries over.
 */
namespace Twofold.Tests.Game.Cosmetics;

using Twofold.Game.Profile;
using Twofold.Tests.Fakes;
using Twofold.Tests.Game.Core;

/// <summary>The real catalogues over a fresh in-memory profile.</summary>
internal sealed class CosmeticsBench : IDisposable
{
    public CosmeticsBench(int seed = 1)
    {
        Services = FakeServices.Install();
        Stats.ResetInstance();
        Cubes = new CubeBench(seed);
    }

    public FakeServices Services { get; }
    public CubeBench Cubes { get; }

    public void Dispose()
    {
        Cubes.Dispose();
        Stats.ResetInstance();
    }
}
