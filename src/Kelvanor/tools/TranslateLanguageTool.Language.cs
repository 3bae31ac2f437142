namespace Kelvanor;

public sealed partial class TranslateLanguageTool
{
    /// <summary>A target language: the first service's code, "_", and the ISO code that names the output file.</summary>
    public enum Language
    {
        ara_ar,
        may_ms,
        id_id,
        bel_be,
        cs_cs,
        dan_da,
        nl_nl,
        en_en,
        zh_zhcn,
        cht_zhtw,
        fil_tl,
        fin_fi,
        fra_fr,
        de_de,
        hu_hu,
        gle_ga,
        it_it,
        jp_ja,
        hak_kk,
        kor_ko,
        ltz_lb,
        nor_no,
        pl_pl,
        pt_pt,
        rom_ro,
        ru_ru,
        spa_es,
        swe_sv,
        th_th,
        tr_tr,
        ukr_uk,
        vie_vi,
        afr_af,
        tam_ta,
    }
}
