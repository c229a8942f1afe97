namespace HollowHouse.Game.Scripts.Items;

/// <summary>A thing the kind girl of the dollhouse wing wants back.</summary>
public abstract class GiftItem : PickUpItem { }

/// <summary>Her doll's pink dress.</summary>
public class DollDressItem : GiftItem { }

/// <summary>Her teacup from the tea set.</summary>
public class TeacupItem : GiftItem { }

/// <summary>Her music box.</summary>
public class MusicBoxItem : GiftItem { }
