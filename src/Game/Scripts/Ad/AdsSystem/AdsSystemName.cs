/*
 * Tags the chosen ad system; AdsSystemChooser holds None until it picks.
 */
namespace HollowHouse.Game.Scripts.Ad.AdsSystem;

public enum AdsSystemName
{
    Google = 0,
    Yandex = 1,
    Standart = 2,
    YandexIos = 3,
    None = 4,
}
