/*
 * Checks how an AudioClipPack validates its entries when GetAudioClipMap builds the map, and the
 * default volume of a clip reference. Building the pack itself never throws here; the errors come
 * from the map call.
 */
using Tessary.Platform.Audio;
using Tessary.services.audioService;
using Xunit;

namespace Tessary.Tests.Game.Services.Audio;

public class AudioClipPackTests
{
    private static AudioClipPackEntry Entry(string name, string id) => new(name, AudioClip.FromSamples(name, [0, 0], 1, 22050), id);

    [Fact]
    public void Duplicate_names_are_listed_in_first_occurrence_order()
    {
        // Names "a" and "b" both occur twice and "c" once, so the message lists a, then b, each a
        // single time.
        var pack = new AudioClipPack("Gameplay", Entry("a", "1"), Entry("b", "2"), Entry("a", "3"), Entry("b", "4"), Entry("c", "5"));
        var error = Assert.Throws<InvalidOperationException>(pack.GetAudioClipMap);
        Assert.Equal("AudioClipPack \"Gameplay\" contains duplicate names.\nNames:\na,\nb", error.Message);
    }

    [Fact]
    public void Two_empty_names_are_reported_as_duplicates_first_and_one_as_empty()
    {
        // Two empty names also repeat each other, and the duplicate check wins. Its list then
        // holds one empty name, so the message ends right after the line break.
        var twice = new AudioClipPack("UI", Entry("", "1"), Entry("", "2"));
        Assert.Equal("AudioClipPack \"UI\" contains duplicate names.\nNames:\n",
            Assert.Throws<InvalidOperationException>(twice.GetAudioClipMap).Message);

        var once = new AudioClipPack("UI", Entry("", "1"), Entry("x", "2"));
        Assert.Equal("AudioClipPack \"UI\" contains entries with empty names.",
            Assert.Throws<InvalidOperationException>(once.GetAudioClipMap).Message);
    }

    [Fact]
    public void A_repeated_id_is_an_argument_error()
    {
        // Names differ here, so the name checks pass and the shared id is what fails.
        var pack = new AudioClipPack("UI", Entry("x", "same"), Entry("y", "same"));
        Assert.Throws<ArgumentException>(pack.GetAudioClipMap);
    }

    [Fact]
    public void A_reference_made_without_authoring_data_plays_at_full_volume()
    {
        Assert.Equal(1.0f, new AudioClipReference("click").Volume);
        Assert.Equal(1.0f, new AudioClipReference().Volume);
    }
}
