/*
 * Pins down that an animator finds a clip only by its exact name, case and spaces included, giving
 * the first one added when names repeat and null when nothing matches.
 */
using Flinkato.Engine.Animation;

namespace OrvaneLib.Tests;

public class GetClipTests
{
    [Theory]
    [InlineData("ViewIn", 0)]
    [InlineData("ViewOut", 1)]
    [InlineData("viewin", -1)]
    [InlineData("ViewIn ", -1)]
    [InlineData("View", -1)]
    [InlineData("", -1)]
    public void FindsTheClipWithExactlyThatName(string name, int expectedIndex)
    {
        var animator = new Animator();
        var clips = new[] { new AnimationClip("ViewIn"), new AnimationClip("ViewOut") };
        foreach (var clip in clips)
        {
            animator.AddClip(clip);
        }

        var found = animator.GetClip(name);

        // An index of -1 stands for null. Assert.Same compares references, so another clip of the
        // same name would not pass.
        Assert.Same(expectedIndex < 0 ? null : clips[expectedIndex], found);
    }

    [Fact]
    public void OfTwoClipsWithOneNameTheFirstAddedIsFound()
    {
        var animator = new Animator();
        var first = new AnimationClip("ViewIn");
        animator.AddClip(first);
        animator.AddClip(new AnimationClip("ViewIn"));

        // Both clips bear the name, so only the reference tells which one was found.
        Assert.Same(first, animator.GetClip("ViewIn"));
    }

    [Fact]
    public void AnAnimatorWithoutClipsFindsNothing()
    {
        Assert.Null(new Animator().GetClip("ViewIn"));
    }
}
