using Plumvex.Art.Garments;

namespace Plumvex.Art.Tests.Garments;

public sealed class CreaseTests
{
    /// <summary>
    /// Where the fold takes a share, by torso grid value and angle (0 front, 90 the figure's left, ±180 back):
    /// the back folds against the arm from below the bust, the chest only above it, and neither the side
    /// under the arm nor the middle of the chest and back folds at all.
    /// </summary>
    public static TheoryData<float, float, bool> Cases => new()
    {
        { Landmarks.Bust - 0.1f, 120, true },
        { Landmarks.Bust - 0.1f, -120, true },
        { Landmarks.Bust - 0.1f, 60, false },
        { Landmarks.Bust - 0.1f, -60, false },
        { Landmarks.Armpit, 60, true },
        { Landmarks.Armpit, 120, true },
        { Landmarks.Armpit, 90, false },
        { Landmarks.Armpit, 180, false },
        { Landmarks.Armpit, 0, false },
        { Landmarks.Underbust, 120, false },
        { Landmarks.NeckBase, 120, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Folds_behind_the_socket_lower_than_in_front(float u, float theta, bool folds)
    {
        float share = Crease.Share(Limb.Torso, u, theta);
        Assert.Equal(folds, share < 0.99f);
        Assert.InRange(share, 1 - Crease.Depth - 1e-4f, 1);
        // The shells keep their order in the fold, and what the first layer keeps.
        float previous = 0;
        foreach (float offset in new[] { 0.002f, 0.004f, 0.006f, 0.014f, 0.032f })
        {
            float kept = Crease.Offset(Limb.Torso, u, theta, offset);
            Assert.True(kept > previous, $"offset {offset} keeps {kept}, under {previous}");
            Assert.True(kept >= MathF.Min(offset, Crease.Floor) - 1e-6f);
            previous = kept;
        }
    }
}
