/*
 * Checks how spoken text reaches the spd-say program, using a shell script in its place so that no
 * real speech is needed. StandIn writes that script into a folder under the test's temporary one,
 * and a speaker is built with a search path that does or doesn't lead to it. What the script
 * records shows the arguments passed; the refusal tests compare the reason given and expect Say to
 * return false.
 */
using System.Runtime.Versioning;
using System.Text;
using Tilewisp.Desktop;
using Tilewisp.Engine.Platform;

namespace Tilewisp.Tests.Desktop;

/// <summary>The speaker with a stand-in spd-say on a search path of its own, which records the arguments it was started with.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class SpeechDispatcherSpeakerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so tests share no folder and Dispose removes only
    /// its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tilewisp-speech-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_text_is_handed_over_whole_as_one_argument_with_its_language_never_through_a_shell()
    {
        var bin = StandIn("bin");
        // The first entry doesn't exist, so the search has to go on to the second.
        var speaker = new SpeechDispatcherSpeaker($"{Path.Combine(folder, "none")}{Path.PathSeparator}{bin}");
        var text = "-C \"Level 5\", 20 pairs; $(touch pwned) `touch pwned` 'x'\n对";

        Assert.Null(speaker.CannotSpeak);
        Assert.True(speaker.Say(text, "zh-Hans"));

        var record = Path.Combine(bin, "said");
        Assert.True(GameExecutable.WaitFor(() => File.Exists(record)), "the stand-in spd-say was never started");
        // Six arguments, each ended by a NUL, split into seven pieces; the empty last one is
        // dropped.
        var arguments = File.ReadAllText(record, Encoding.UTF8).Split('\0')[..^1];
        Assert.Equal(["-N", "Tilewisp", "-l", "zh", "--", text], arguments);
        Assert.False(File.Exists(Path.Combine(bin, "pwned")));
        Assert.False(File.Exists(Path.Combine(folder, "pwned")));
    }

    [Fact]
    public void Only_an_executable_spd_say_in_an_absolute_folder_speaks()
    {
        // A working script lies here, so only the relative path can be the reason for refusal.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, StandIn("relative"));
        var plainFile = StandIn("plain");
        File.SetUnixFileMode(Path.Combine(plainFile, SpeechDispatcherSpeaker.PROGRAM), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        string?[] paths = [null, "", relative, $".{Path.PathSeparator}{relative}", plainFile];
        foreach (var path in paths)
        {
            var speaker = new SpeechDispatcherSpeaker(path);
            Assert.Equal(SpeechDispatcherSpeaker.NOT_FOUND, speaker.CannotSpeak);
            Assert.False(speaker.Say("Level 5", "en"));
        }
    }

    [Fact]
    public void The_scene_s_voice_says_it_cannot_speak_until_it_has_a_speaker_that_can()
    {
        var voice = new Voice();
        Assert.Equal(Voice.NO_SPEAKER, voice.CannotSpeak);
        Assert.False(voice.Say("Level 5", "en"));
        voice.Speaker = new SpeechDispatcherSpeaker(Path.Combine(folder, "none"));
        Assert.Equal(SpeechDispatcherSpeaker.NOT_FOUND, voice.CannotSpeak);
        Assert.False(voice.Say("Level 5", "en"));
    }

    /// <summary>A folder holding a stand-in spd-say that writes its arguments, each ended by a NUL, to "said" beside itself.</summary>
    private string StandIn(string name)
    {
        var bin = Path.Combine(folder, name);
        Directory.CreateDirectory(bin);
        var script = Path.Combine(bin, SpeechDispatcherSpeaker.PROGRAM);
        // The rename makes "said" appear only once complete, so the waiting test can't read half a
        // record.
        File.WriteAllText(script, "#!/bin/sh\nprintf '%s\\0' \"$@\" > \"$0.part\" && mv \"$0.part\" \"$(dirname \"$0\")/said\"\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return bin;
    }
}
