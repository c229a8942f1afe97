using HollowHouse.Engine.Ads.Consent;

namespace HollowHouse.Game.Scripts.Ad.AdsSystem;

/// <summary>A consent controller that refreshes the privacy state and records whether the options form may
/// be offered; error texts are ignored.</summary>
public class GoogleMobilAdsConsertRenewer : GoogleMobileAdsConsentController
{
    volatile bool _canShowForm;

    public bool CanShowPrivacyForm => _canShowForm;

    public void RefreshPrivacyState() =>
        ConsentInformation.Update(new ConsentRequestParameters(), _ =>
            _canShowForm = ConsentInformation.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required);
}
