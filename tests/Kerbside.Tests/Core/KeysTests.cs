/*
 * Pins the catalogue of stored keys: each name, type and default, and how typed keys read and
 * write a KeyValueStore. The expected values are written out here rather than taken from Keys, so
 * a changed name or default fails a test. Adding a key takes a new row in the table and a higher
 * count in the test after it. Names are case-sensitive: FirstTime, FirstTime_ and firsttime are
 * three separate keys.
 */
using System.Globalization;
using Kerbside.Engine.Storage;
using Kerbside.Game.Core;

namespace Kerbside.Tests.Core;

public class KeysTests
{
    /// <summary>
    /// Defaults are given as text so that one parameter can serve int, float and text keys; the
    /// type column says how to read them.
    /// </summary>
    [Theory]
    [InlineData("CurrentLevel", KeyType.Int, "1")]
    [InlineData("Mode", KeyType.Int, "1")]
    [InlineData("DayUnlockedLevels", KeyType.Int, "1")]
    [InlineData("NightUnlockedLevels", KeyType.Int, "1")]
    [InlineData("TimeUnlockedLevels", KeyType.Int, "1")]
    [InlineData("NoHitUnlockedLevels", KeyType.Int, "1")]
    [InlineData("UnlockedLevels", KeyType.Int, "1")]
    [InlineData("Coins", KeyType.Int, "0")]
    [InlineData("RecievedReward", KeyType.Int, "0")]
    [InlineData("PrizeClaimed", KeyType.Int, "0")]
    [InlineData("CarIndex", KeyType.Int, "1")]
    [InlineData("Tesla", KeyType.Int, "0")]
    [InlineData("Truck", KeyType.Int, "0")]
    [InlineData("Prado", KeyType.Int, "0")]
    [InlineData("CarColor", KeyType.Int, "7")]
    [InlineData("SudanColor", KeyType.Int, "0")]
    [InlineData("TempCar", KeyType.Int, "0")]
    [InlineData("TempCarIndex", KeyType.Int, "4")]
    [InlineData("Orientation", KeyType.Int, "3")]
    [InlineData("Music", KeyType.Int, "1")]
    [InlineData("Sound", KeyType.Int, "1")]
    [InlineData("SteeringSize", KeyType.Float, "0.5")]
    [InlineData("CarTurningAngle", KeyType.Float, "30")]
    [InlineData("CameraTurningSpeed", KeyType.Float, "1")]
    [InlineData("ZoomValue", KeyType.Float, "50")]
    [InlineData("UserName", KeyType.Text, "Guest")]
    [InlineData("UserAge", KeyType.Text, "0")]
    [InlineData("UserGender", KeyType.Text, "")]
    [InlineData("FirstTime", KeyType.Int, "1")]
    [InlineData("FirstTime_", KeyType.Int, "0")]
    [InlineData("firsttime", KeyType.Int, "0")]
    [InlineData("FirstTimeEnoughMoney", KeyType.Int, "1")]
    [InlineData("GoToGarage", KeyType.Int, "0")]
    [InlineData("Play", KeyType.Int, "0")]
    [InlineData("ShowRectOnClose", KeyType.Int, "0")]
    [InlineData("Skip", KeyType.Int, "0")]
    [InlineData("version", KeyType.Text, "")]
    public void Catalogue_HoldsEachKeyWithItsTypeAndDefault(string name, KeyType type, string defaultText)
    {
        // Single fails on two matches as well as on none.
        var key = Assert.Single(Keys.All, k => k.Name == name);
        Assert.Equal(type, key.Type);
        // Nothing is stored, so Read has to fall back on the key's own default.
        var empty = new KeyValueStore();
        switch (key)
        {
            case IntKey k: Assert.Equal(int.Parse(defaultText, CultureInfo.InvariantCulture), k.Read(empty)); break;
            // Without the invariant culture, "0.5" could be misread where the decimal separator is
            // a comma.
            case FloatKey k: Assert.Equal(float.Parse(defaultText, CultureInfo.InvariantCulture), k.Read(empty)); break;
            case TextKey k: Assert.Equal(defaultText, k.Read(empty)); break;
            // Keeps a new kind of key from passing without its default being checked.
            default: Assert.Fail($"{name} has no known key type"); break;
        }
    }

    [Fact]
    public void Catalogue_HasNoOtherKeys_AndNoNameTwice()
    {
        // The table above has 37 distinct names, so with this count no key in the catalogue goes
        // unchecked.
        Assert.Equal(37, Keys.All.Count);
        // Ordinal comparison, because FirstTime and firsttime must count as two names.
        Assert.Equal(Keys.All.Count, Keys.All.Select(k => k.Name).Distinct(StringComparer.Ordinal).Count());
        // Every public key field is listed in All.
        var fields = typeof(Keys).GetFields().Where(f => f.FieldType.IsSubclassOf(typeof(StoreKey))).Select(f => f.GetValue(null));
        Assert.All(fields, f => Assert.Contains(f, Keys.All));
    }

    [Fact]
    public void TypedKeys_ReadWriteAndTestPresence_WithTheDocumentedOtherDefaults()
    {
        var store = new KeyValueStore();
        Assert.Equal(0, Keys.Coins.Read(store));
        // A default passed to Read replaces the key's own only while nothing is stored: 100 here,
        // but 40 once 40 has been written below.
        Assert.Equal(100, Keys.Coins.Read(store, Keys.CoinsEnoughNoticeDefault));
        Assert.Equal(7, Keys.CarColor.Read(store));
        Assert.Equal(1, Keys.CarColor.Read(store, Keys.CarColorGarageCloseDefault));
        Assert.Equal(3, Keys.Orientation.Read(store));
        Assert.Equal(1, Keys.Orientation.Read(store, Keys.OrientationLevelDefault));
        // Has tells whether a value is stored, not what Read would return, which for this key is 1
        // even when it is absent.
        Assert.False(Keys.FirstTime.Has(store));

        Keys.Coins.Write(store, 40);
        Keys.FirstTime.Write(store, 0);
        Keys.ZoomValue.Write(store, 65f);
        Keys.UserName.Write(store, "Ana");
        Assert.Equal(40, Keys.Coins.Read(store, Keys.CoinsEnoughNoticeDefault));
        Assert.True(Keys.FirstTime.Has(store));
        Assert.False(Keys.firsttime.Has(store));
        Assert.False(Keys.FirstTime_.Has(store));
        // Reading by plain name shows that a typed key stores its value under exactly that name.
        Assert.Equal(65f, store.GetFloat("ZoomValue"));
        Assert.Equal("Ana", store.GetString("UserName"));
    }
}
