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

    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAAAA==")] // no block
    [InlineData("AAAACEl989ByYSy15M8h+Krh")] // cut inside a block
    [InlineData("AAAAEUl989ByYSy15M8h+KrhP2Q=")] // longer than its blocks
    [InlineData("AAAACEl989ByYSy25M8h+KrhP2Q=")] // a damaged block
    public void RejectsADamagedBody(string body) => Assert.Throws<FormatException>(() => cipher.Open(body));
}
