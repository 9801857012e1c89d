/*
 * Checks which language number a system culture maps to, both when the culture is passed in and
 * when it is taken from the environment.
 */
using System.Globalization;
using Vantro;

namespace Salon.Game.Tests;

public sealed class DeviceLanguageTests
{
    [Theory]
    [InlineData("zh-CN", 40)]
    [InlineData("zh-Hans", 40)]
    [InlineData("zh-TW", 41)]
    [InlineData("zh-Hant-HK", 41)]
    [InlineData("en-GB", 10)]
    [InlineData("fr-CA", 14)]
    [InlineData("de-AT", 15)]
    [InlineData("pt-BR", 28)]
    [InlineData("ru-RU", 30)]
    [InlineData("es-MX", 34)]
    [InlineData("tr-TR", 37)]
    [InlineData("ja-JP", 22)]
    [InlineData("", 42)]
    public void The_desktop_culture_gives_the_language_code_of_a_new_save(string culture, int code)
    {
        var c = culture.Length == 0 ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(culture);
        Assert.Equal(code, (int)DeviceLanguage.Of(c));
        // Code() takes no argument, so the case's culture has to be made current before the same
        // number can be expected from it.
        using var scope = new CultureScope(culture);
        Assert.Equal(code, DeviceLanguage.Code());
    }
}
