/*
 * Restarts the world with altered settings and watches what four encryption and key helpers
 * return. Sample gathers the four results for fixed inputs. The test takes them once with the full
 * settings, then for each setting starts the world twice through StartWith: once with the value
 * changed, once with it left out.
 */
using System.Text;
using Quillmarch.Net;

namespace Quillmarch.Tests;

/// <summary>Every key of the wire, the tickets and the stored ciphers comes from the settings, so that a release can change them.</summary>
public sealed class ProtocolKeyTests() : WorldTest(new WorldOptions { Settings = Keys })
{
    private static readonly Dictionary<string, string> Keys = new()
    {
        ["Server:Key"] = "000102030405060708090a0b0c0d0e0f",
        ["Server:Password"] = "quill",
        ["Server:Magic"] = "0f0e0d0c0b0a09080706050403020100",
        ["Server:AesKey"] = "0123456789abcdef0123456789abcdef",
    };

    [Fact]
    public void EachKeyIsItsSettingAndAMissingOneIsNamed()
    {
        var sample = Sample();
        Assert.Equal("AAAACEl989ByYSy15M8h+KrhP2Q=", sample[0]);

        foreach (var name in Keys.Keys)
        {
            // Reversing keeps the length and the characters, so the value stays well formed, and
            // none of the four reads the same backwards.
            StartWith(new(Keys) { [name] = new string([.. Keys[name].Reverse()]) });
            Assert.NotEqual(sample, Sample());

            var without = new Dictionary<string, string>(Keys);
            without.Remove(name);
            // The start itself must succeed without the setting; the error is expected from
            // Sample.
            StartWith(without);
            Assert.Contains(name, Assert.Throws<InvalidOperationException>(() => Sample()).Message);
        }
    }

    private static string[] Sample() =>
    [
        ProtocolUtil.EncryptString("ABCDEFGH"),
        Convert.ToBase64String(ProtocolUtil.XORencrypt(Encoding.UTF8.GetBytes("ABCDEFGH"))),
        $"{ProtocolUtil.GetMagicKey(1)}",
        ProtocolUtil.EncryptAES("ABCDEFGH"),
    ];

    private static void StartWith(Dictionary<string, string> settings)
    {
        var options = World.Options with { Settings = settings };
        World.Stop();
        World.Start(options);
    }
}
