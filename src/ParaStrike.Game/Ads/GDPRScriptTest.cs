using ParaStrike.Engine.Ads;
using ParaStrike.Engine.Core;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Ads;

/// <summary>
/// Asks the player for advertising consent through the direct network's consent service, on its first frame:
/// update the consent information, load the form when there is one, show it while consent is required, and
/// load it again after each showing. The menu holds it, so the question comes over the main panel and never
/// in the middle of a level. The answer is stored in "userConsent" (1 agreed, 0 declined) and declared to the
/// mediation network at once; the direct network's loads read it before every request.
/// </summary>
public sealed class GDPRScriptTest : Behaviour
{
    public ConsentForm? _consentForm;

    private ConsentService? Service => AdSimulator.Of(Engine)?.Consent;

    protected override void OnFirstFrame()
    {
        var service = Service;
        if (service == null) return;
        Engine.Log.Info("Consent Requested");
        service.RequestConsentInfoUpdate(tagForUnderAgeOfConsent: false, OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(string? error)
    {
        if (IsDestroyed) return;
        if (error != null)
        {
            Engine.Log.Error(error);
            Engine.Log.Info("Consent OnConsentInfoUpdated" + error);
            return;
        }
        Engine.Log.Info("Consent OnConsentInfoUpdated");
        StoreAnswer();
        if (Service!.IsConsentFormAvailable())
        {
            Engine.Log.Info("Consent Available");
            LoadForm();
        }
    }

    private void LoadForm()
    {
        Engine.Log.Info("Consent Load");
        Service?.LoadConsentForm(OnLoadConsentForm);
    }

    private void OnLoadConsentForm(ConsentForm? form, string? error)
    {
        if (IsDestroyed) return;
        if (error != null)
        {
            Engine.Log.Error(error);
            Engine.Log.Info("Consent OnLoadConsentForm" + error);
            return;
        }
        _consentForm = form;
        if (Service!.ConsentStatus == ConsentStatus.Required)
        {
            Engine.Log.Info("Consent Show");
            form!.Show(OnShowForm);
        }
    }

    private void OnShowForm(string? error)
    {
        if (IsDestroyed) return;
        if (error != null)
        {
            Engine.Log.Error(error);
            Engine.Log.Info("Consent OnShowForm" + error);
            return;
        }
        StoreAnswer();
        LoadForm();
    }

    // The service's answer, once there is one, becomes the game's "userConsent" and reaches the mediation network.
    private void StoreAnswer()
    {
        var sim = AdSimulator.Of(Engine);
        if (sim?.Consent.Agreed is not bool agreed) return;
        Engine.Store.SetInt(ProgressKeys.UserConsent, agreed ? 1 : 0);
        sim.Mediation.SetHasUserConsent(agreed);
    }
}
