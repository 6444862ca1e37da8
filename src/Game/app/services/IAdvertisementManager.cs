/// <summary>The rewarded-ad manager as the title flow starts it.</summary>
public interface IAdvertisementManager
{
    void Init();
}
