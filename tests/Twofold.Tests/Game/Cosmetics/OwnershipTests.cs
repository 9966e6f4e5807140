/*
 * Checks how cosmetic items become owned and which ones the random rewards may pick. Four kinds of
 * item share the same test bodies: the helpers Owned, Unlock and Pick turn a Kind into a call on
 * the class that keeps that kind. Ownership lives in the bench's store under a key made of a
 * prefix and the id, and a pick draws from a fixed range of ids less those already owned.
 */
namespace Twofold.Tests.Game.Cosmetics;

using Twofold.Game.Content;
using Twofold.Game.Cosmetics;
using Twofold.Game.Profile;
using Xunit;

public class OwnershipTests
{
    /// <summary>
    /// The helpers below treat whatever is not a mesh, a skin colour or glasses as a trail, so a
    /// new kind needs its own arm in all three.
    /// </summary>
    public enum Kind { Mesh, SkinColor, Glasses, Trail }

    private static bool Owned(CosmeticsBench b, Kind kind, int id) => kind switch
    {
        Kind.Mesh => b.Cubes.Skins.IsUnlockedMesh(id),
        Kind.SkinColor => b.Cubes.Skins.IsUnlockedSkinMat(id),
        Kind.Glasses => b.Cubes.Catalogue.GlassesProc.IsUnlocked(id),
        _ => b.Cubes.Catalogue.TrailProc.HasItem(id),
    };

    private static void Unlock(CosmeticsBench b, Kind kind, int id)
    {
        switch (kind)
        {
            case Kind.Mesh: b.Cubes.Skins.UnlockMesh(id); break;
            case Kind.SkinColor: b.Cubes.Skins.UnlockSkinMat(id); break;
            case Kind.Glasses: b.Cubes.Catalogue.GlassesProc.UnlockGlasses(id); break;
            default: b.Cubes.Catalogue.TrailProc.SaveItem(id); break;
        }
    }

    /// <summary>
    /// Answers -1 once the kind has nothing left to pick.
    /// </summary>
    private static int Pick(CosmeticsBench b, Kind kind) => kind switch
    {
        Kind.Mesh => b.Cubes.Skins.GetRandomLockedMesh(),
        Kind.SkinColor => b.Cubes.Skins.GetRandomLockedSkinMat(),
        Kind.Glasses => b.Cubes.Catalogue.GlassesProc.GetRandomLockedGlasses(),
        _ => b.Cubes.Catalogue.TrailProc.GetRandomTrailId(),
    };

    // Kind, id, its key, owned before any key is stored.
    public static TheoryData<Kind, int, string, bool> Keys => new()
    {
        { Kind.Mesh, 0, "skin_0", false },
        { Kind.Mesh, 10, "skin_10", false },
        { Kind.SkinColor, 0, "skinmat_0", false },
        { Kind.SkinColor, 6, "skinmat_6", false },
        { Kind.Glasses, 0, "glasses_0", true },
        { Kind.Glasses, -1, "glasses_-1", true },
        { Kind.Glasses, 12, "glasses_12", false },
        { Kind.Trail, 0, "trails_0", true },
        { Kind.Trail, 11, "trails_11", false },
    };

    /// <summary>
    /// Asking about ownership must not store the key, hence the HasKey check between the question
    /// and the unlock. The closing loop tries id + 1 and id × 10 + 1, so 12 is tested against 13
    /// and 121; ids of 0 and below are skipped there, because "none" may be owned without a key.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void AnItemIsOwnedOnceItsKeyIsStoredAndOnlyNoneNeedsNoKey(Kind kind, int id, string key, bool ownedWithoutKey)
    {
        using var b = new CosmeticsBench();
        Assert.Equal(ownedWithoutKey, Owned(b, kind, id));
        Assert.False(b.Services.Store.HasKey(key));
        Unlock(b, kind, id);
        Assert.Equal(1, b.Services.Store.GetInt(key, 0));
        Assert.True(Owned(b, kind, id));
        // Owning one id owns no other: not its neighbours, not one sharing its digits.
        foreach (var other in new[] { id + 1, id * 10 + 1 })
            if (other > 0) Assert.False(Owned(b, kind, other), $"{kind} {other} came with {id}");
    }

    [Fact]
    public void TheOwnedSkinColourCountLeavesOutTheFirstAndTheLast()
    {
        // With only the first and the last colour owned the count is 0; adding 2 and 5 makes it 2.
        using var b = new CosmeticsBench();
        var skins = b.Cubes.Skins;
        skins.UnlockSkinMat(0);
        skins.UnlockSkinMat(skins.SkinColorCount - 1);
        Assert.Equal(0, skins.GetUnlockedSkinMatCount());
        skins.UnlockSkinMat(2);
        skins.UnlockSkinMat(5);
        Assert.Equal(2, skins.GetUnlockedSkinMatCount());
    }

    /// <summary>The random picks the rewards use, on the real catalogue: kind and the ids a pick may give.</summary>
    public static TheoryData<Kind, int, int> Ranges => new()
    {
        { Kind.Mesh, 1, SkinContent.Meshes.Count - 2 },
        { Kind.SkinColor, 1, SkinContent.Colors.Count - 2 },
        { Kind.Glasses, 1, GlassesContent.List.Count - 5 },
        { Kind.Trail, 1, 11 },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void ARandomPickComesFromItsRangeAloneAndIsNeverOwned(Kind kind, int first, int last)
    {
        using var b = new CosmeticsBench();
        // 600 draws from so few ids are meant to bring up each one, so comparing the sorted set
        // with the whole range shows both that none is missing and that none lies outside.
        var seen = Enumerable.Range(0, 600).Select(_ => Pick(b, kind)).ToHashSet();
        Assert.Equal(Enumerable.Range(first, last - first + 1), seen.Order());

        // Owned ids drop out; what is outside the range is never offered, owned or not.
        for (var id = first; id < last; id++) Unlock(b, kind, id);
        // The loop above leaves only the last id of the range locked, so each draw must return it;
        // when that goes too, the answer is -1.
        Assert.All(Enumerable.Range(0, 50).Select(_ => Pick(b, kind)), p => Assert.Equal(last, p));
        Unlock(b, kind, last);
        Assert.Equal(-1, Pick(b, kind));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(20)]
    public void TrailPicksCoverOneToElevenWhateverTheNumberOfIcons(int icons)
    {
        using var b = new CosmeticsBench();
        var trails = b.Cubes.Catalogue.TrailProc;
        // Replaces the icon list with copies of its first entry, down to an empty list, to show
        // that the range does not come from its length.
        trails.m_itemList = Enumerable.Repeat(trails.m_itemList[0], icons).ToList();
        var seen = Enumerable.Range(0, 600).Select(_ => trails.GetRandomTrailId()).ToHashSet();
        Assert.Equal(Enumerable.Range(1, 11), seen.Order());
    }
}
