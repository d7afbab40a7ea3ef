using Quillmarch.Net;

namespace Quillmarch.Tests;

public class CipherTests
{
    private readonly XTea cipher = XTea.FromHex("000102030405060708090a0b0c0d0e0f");

    [Fact]
    public void SealsTheKnownVector() => Assert.Equal("AAAACEl989ByYSy15M8h+KrhP2Q=", cipher.Seal("ABCDEFGH"));

    [Theory]
    [InlineData("", 12)]
    [InlineData("1234567", 12)]
    [InlineData("12345678", 20)]
    [InlineData("여백에 적힌 글\0", 28)]
    public void AlwaysPadsAndOpensToTheSameText(string text, int framedLength)
    {
        var body = cipher.Seal(text);

        Assert.Equal(framedLength, Convert.FromBase64String(body).Length);
        Assert.Equal(text, cipher.Open(body));
    }

    // Every request and every answer is sealed and opened, and each made arrays of its bytes on the way: now only its text.
    [Theory]
    [InlineData("")]
    [InlineData("{\"userID\":7,\"nickName\":\"여백 🌱\"}")]
    [InlineData(null)]
    public void SealsAsTheFramedBytesAreEncipheredAndOpensWithNothingButItsText(string? text)
    {
        text ??= string.Concat(Enumerable.Range(0, 700).Select(n => (char)('a' + n % 26) + (n % 50 == 0 ? "글" : "")));
        Assert.Equal(cipher.EncryptBinaryWithBase64(System.Text.Encoding.UTF8.GetBytes(text)), cipher.Seal(text));
        var body = cipher.Seal(text);
        Assert.Equal(text, cipher.Open(body));

        var before = GC.GetAllocatedBytesForCurrentThread();
        var (sealedAgain, opened) = (cipher.Seal(text), cipher.Open(body));
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((body, text), (sealedAgain, opened));
        // The two texts, each a header and two bytes a letter.
        Assert.InRange(made, 0, 2 * (body.Length + text.Length) + 2 * 32);
    }

    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAAAA==")] // no block
    [InlineData("AAAACEl989ByYSy15M8h+Krh")] // cut inside a block
    [InlineData("AAAAEUl989ByYSy15M8h+KrhP2Q=")] // longer than its blocks
    [InlineData("AAAACEl989ByYSy25M8h+KrhP2Q=")] // a damaged block
    public void RejectsADamagedBody(string body) => Assert.Throws<FormatException>(() => cipher.Open(body));
}
